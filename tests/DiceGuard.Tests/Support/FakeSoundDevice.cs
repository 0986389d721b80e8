/*
 * Keeps the state of a sound device in memory so that tests can check playback without audio
 * hardware. Make gives each loaded sound or alias a new id, stored in the Buffer of its stream,
 * and the other calls find their sound by that id. Tests then read the journal, the volumes and
 * pitches, or ask by name, where an alias carries its source's name plus an apostrophe.
 */
using DiceGuard.Desktop.Audio;
using DiceGuard.Engine.Audio;
using Raylib_cs;

namespace DiceGuard.Tests.Support;

/// <summary>Stands in for Raylib's sound calls: numbers each sound, keeps what plays, and journals every call.</summary>
internal sealed class FakeSoundDevice(bool hasDevice = true) : ISoundDevice
{
    /// <summary>
    /// Entries stay after an unload, because Drop still needs the name for its journal line and its
    /// failure message.
    /// </summary>
    private readonly Dictionary<nint, string> names = [];
    private readonly HashSet<nint> playing = [];
    private readonly HashSet<nint> paused = [];
    private readonly HashSet<nint> loaded = [];
    /// <summary>
    /// Starts at 1 because id 0 belongs to the default Sound that Load returns for a clip without
    /// samples.
    /// </summary>
    private nint next = 1;

    public List<string> Journal { get; } = [];

    public Dictionary<nint, float> Volumes { get; } = [];

    public Dictionary<nint, float> Pitches { get; } = [];

    /// <summary>Sounds and aliases loaded and not yet unloaded.</summary>
    public int Loaded => loaded.Count;

    public bool Open()
    {
        // The attempt is journaled even when hasDevice is false and the call reports failure.
        Journal.Add("open");
        return hasDevice;
    }

    public void Close() => Journal.Add("close");

    /// <summary>A clip without samples cannot be loaded, as with Raylib.</summary>
    public Raylib_cs.Sound Load(AudioClip clip) => clip.SampleCount == 0 ? default : Make(clip.Name, "load");

    public void Unload(Raylib_cs.Sound sound) => Drop(sound, "unload");

    public Raylib_cs.Sound LoadAlias(Raylib_cs.Sound sound)
    {
        // Raylib reads through the sound's buffer here, so an empty sound would crash it.
        Assert.NotEqual(0, Id(sound));
        return Make(NameOf(sound) + "'", "alias");
    }

    public void UnloadAlias(Raylib_cs.Sound alias) => Drop(alias, "unload alias");

    public void Play(Raylib_cs.Sound sound)
    {
        Journal.Add("play " + NameOf(sound));
        playing.Add(Id(sound));
        paused.Remove(Id(sound));
    }

    /// <summary>
    /// Stop adds no journal line, so a test sees its effect through IsPlaying. Clearing the pause
    /// as well keeps a later Resume from bringing the sound back.
    /// </summary>
    public void Stop(Raylib_cs.Sound sound)
    {
        playing.Remove(Id(sound));
        paused.Remove(Id(sound));
    }

    public void Pause(Raylib_cs.Sound sound)
    {
        Journal.Add("pause " + NameOf(sound));
        // The id stays in the playing set, so Resume only has to lift the pause for IsPlaying to
        // be true again.
        paused.Add(Id(sound));
    }

    public void Resume(Raylib_cs.Sound sound)
    {
        Journal.Add("resume " + NameOf(sound));
        paused.Remove(Id(sound));
    }

    public bool IsPlaying(Raylib_cs.Sound sound) => playing.Contains(Id(sound)) && !paused.Contains(Id(sound));

    public void SetVolume(Raylib_cs.Sound sound, float volume) => Volumes[Id(sound)] = volume;

    public void SetPitch(Raylib_cs.Sound sound, float pitch) => Pitches[Id(sound)] = pitch;

    /// <summary>Lets a sound run out, as Raylib's do at their end.</summary>
    public void RunOut(string name)
    {
        // Ends every sound of this name, since loading a clip twice gives two ids with one name.
        // Aliases have their own name and play on.
        foreach (var (id, known) in names)
        {
            if (known == name)
            {
                playing.Remove(id);
            }
        }
    }

    /// <summary>The loaded sound or alias of that name, playing or not.</summary>
    public nint IdOf(string name)
    {
        foreach (var (id, known) in names)
        {
            // Unloaded sounds keep their names, so without the loaded check a reloaded clip could
            // resolve to its old id.
            if (known == name && loaded.Contains(id))
            {
                return id;
            }
        }

        throw new ArgumentException($"nothing loaded as {name}", nameof(name));
    }

    public bool IsPlaying(string name) => loaded.Contains(IdOf(name)) && IsPlaying(new Raylib_cs.Sound { Stream = new AudioStream { Buffer = IdOf(name) } });

    private static nint Id(Raylib_cs.Sound sound) => sound.Stream.Buffer;

    private string NameOf(Raylib_cs.Sound sound) => names[Id(sound)];

    private Raylib_cs.Sound Make(string name, string verb)
    {
        var id = next++;
        names[id] = name;
        loaded.Add(id);
        Journal.Add($"{verb} {name}");
        return new Raylib_cs.Sound { Stream = new AudioStream { Buffer = id } };
    }

    private void Drop(Raylib_cs.Sound sound, string verb)
    {
        // Fails the test on a second unload or on an id that was never loaded. The message is
        // built even when the check passes, so the id must have a name.
        Assert.True(loaded.Remove(Id(sound)), $"{verb} of {NameOf(sound)}, which is not loaded");
        Journal.Add($"{verb} {NameOf(sound)}");
    }
}
