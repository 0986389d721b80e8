/*
 * Checks the data that drawing relies on, without drawing anything. Material tests follow one
 * rule: a tint lands on a renderer's own copy, whose Source leads back to the catalogue entry.
 * Mesh, animator and particle tests also watch version numbers, which tell a reader of the data
 * that something changed or started over. Times are game times, moved on only by running the
 * host's frames, so the expected values are exact to a few decimals.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Rendering;

/// <summary>Render data: materials, meshes, winding and animators.</summary>
public sealed class RenderDataTests
{
    /// <summary>
    /// OwnCopyOf hands back a material that belongs to the renderer alone, makes it the
    /// SharedMaterial, and on later calls refills that same object instead of making another.
    /// </summary>
    [Fact]
    public void Dressing_a_renderer_again_refills_its_own_copy_and_leaves_the_catalogue_alone()
    {
        using var host = new HeadlessHost(seed: 1);
        var plain = new Material("plain", Color.White);
        var red = new Material("red", Color.Red);
        var renderer = new GameObject("dice").AddComponent<MeshRenderer>();

        var first = renderer.OwnCopyOf(plain);
        first.Color = Color.Black;
        // The refill takes over name, colour and Source from red, so the black tint put on the
        // copy is gone.
        var again = renderer.OwnCopyOf(red);

        Assert.Same(first, again);
        Assert.Same(again, renderer.SharedMaterial);
        Assert.True(renderer.HasOwnMaterial);
        Assert.Same(red, again.Source);
        Assert.Equal(("red", Color.Red), (again.Name, again.Color));
        Assert.Equal(Color.White, plain.Color);

        // A renderer that shares a catalogue material gets a copy rather than tinting the catalogue.
        var sharing = new GameObject("other").AddComponent<MeshRenderer>();
        sharing.SharedMaterial = plain;
        Assert.NotSame(plain, sharing.OwnCopyOf(plain));
        Assert.Same(plain, sharing.SharedMaterial!.Source);
    }

    [Fact]
    public void Tinting_a_renderer_s_own_material_leaves_the_catalogue_and_other_objects_alone()
    {
        using var host = new HeadlessHost(seed: 1);
        var catalogue = new Material("dice body", Color.White);
        var first = new GameObject("first").AddComponent<MeshRenderer>();
        var second = new GameObject("second").AddComponent<MeshRenderer>();
        first.SharedMaterial = catalogue;
        second.SharedMaterial = catalogue;

        // Reading Material is what makes the copy: it replaces the shared entry on this renderer
        // before the colour is written. Reading SharedMaterial makes none, which is why the checks
        // below go through it.
        first.Material!.Color = Color.Red;

        Assert.Equal(Color.Red, first.SharedMaterial!.Color);
        Assert.Equal(Color.White, second.SharedMaterial!.Color);
        Assert.Equal(Color.White, catalogue.Color);
        Assert.NotSame(catalogue, first.SharedMaterial);
        Assert.Same(catalogue, first.SharedMaterial.Source);
        Assert.Equal("dice body", first.SharedMaterial.Name);

        // Reading again keeps the same copy; a copy of a copy still names the catalogue entry.
        Assert.Same(first.Material, first.Material);
        // Source is handed on from copy to copy, so it names the catalogue entry however long the
        // chain.
        Assert.Same(catalogue, first.Material!.Copy().Source);

        // Re-dressing with another catalogue material drops the copy; the next tint copies afresh.
        var other = new Material("other", new Color(0, 0, 1));
        first.SharedMaterial = other;
        Assert.False(first.HasOwnMaterial);
        first.Material!.Color = new Color(0, 1, 0);
        Assert.Equal(new Color(0, 0, 1), other.Color);
        Assert.Same(other, first.SharedMaterial!.Source);
        // With no material set there is nothing to copy, so the getter gives null instead of
        // making a blank one.
        Assert.Null(new MeshRenderer().Material);
    }

    /// <summary>
    /// The version goes up by one for each accepted change, here one Set and one SetColors, and a
    /// refused call leaves it alone.
    /// </summary>
    [Fact]
    public void A_mesh_works_out_normals_and_bounds_and_counts_its_changes()
    {
        var mesh = new Mesh("wedge");
        Assert.Equal(0, mesh.Version);

        Vector3[] vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(0, 0, 2)];
        // Vertex 3 is in no triangle. It still stretches the bounds to z = 2, so bounds come from
        // the vertices, while normals come from the triangles.
        mesh.Set(vertices, [0, 1, 2]);

        Assert.Equal(1, mesh.Version);
        Assert.Equal(1, mesh.TriangleCount);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1, 1, 2)), mesh.Bounds);

        // cross(b − a, c − a) points toward −z; an unused vertex gets a harmless up normal.
        GeometryAssert.Near(-Vector3.UnitZ, mesh.Normals[0]);
        GeometryAssert.Near(-Vector3.UnitZ, mesh.Normals[2]);
        GeometryAssert.Near(Vector3.UnitY, mesh.Normals[3]);
        Assert.False(mesh.HasColors);

        // The mesh keeps its own copy of what it was given.
        vertices[0] = new Vector3(9, 9, 9);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);

        mesh.SetColors([Color.Red, Color.Red, Color.White, Color.White]);
        Assert.Equal(2, mesh.Version);
        Assert.True(mesh.HasColors);

        // Four vertices allow indices 0 to 3, so 4 is refused. The next calls fail on an index
        // count that is no multiple of three, and on one normal or one colour for four vertices.
        Assert.Throws<ArgumentException>(() => mesh.Set(vertices, [0, 1, 4]));
        Assert.Throws<ArgumentException>(() => mesh.Set(vertices, [0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.Set(vertices, [0, 1, 2], [Vector3.UnitY]));
        Assert.Throws<ArgumentException>(() => mesh.SetColors([Color.Red]));
        // The version is still 2, so none of the four refused calls was counted as a change.
        Assert.Equal(2, mesh.Version);
    }

    /// <summary>
    /// Ties two conventions together: the normal worked out from the index order points at the
    /// viewer exactly when the corners run clockwise on screen. Changing the winding, the camera's
    /// handedness or the screen's y direction alone would break one of the two checks.
    /// </summary>
    [Fact]
    public void A_front_face_turned_to_the_camera_winds_clockwise_on_screen()
    {
        using var host = new HeadlessHost(seed: 1);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var mesh = new Mesh("face");
        mesh.Set([new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], [0, 1, 2]);

        Assert.True(Vector3.Dot(mesh.Normals[0], camera.Forward) < 0f);
        var a = camera.WorldToScreenPoint(mesh.Vertices[0], ScreenSize.Design);
        var b = camera.WorldToScreenPoint(mesh.Vertices[1], ScreenSize.Design);
        var c = camera.WorldToScreenPoint(mesh.Vertices[2], ScreenSize.Design);

        // With y down, a positive shoelace sum is clockwise as seen.
        var twiceArea = (a.X * b.Y) - (b.X * a.Y) + (b.X * c.Y) - (c.X * b.Y) + (c.X * a.Y) - (a.X * c.Y);
        Assert.True(twiceArea > 0f);
    }

    [Fact]
    public void An_animator_switches_to_each_trigger_and_times_the_state_in_game_time()
    {
        using var host = new HeadlessHost(seed: 1);
        var animator = new GameObject("body").AddComponent<Animator>();
        Assert.Equal("Idle", animator.CurrentState);

        host.RunFrames(6);
        animator.SetTrigger("Walk");
        var walkStart = host.Runtime.Time.Elapsed;
        Assert.Equal("Walk", animator.CurrentState);
        Assert.Equal(walkStart, animator.StateStartedAt);

        host.RunFrames(30);
        // Thirty frames make half a second, so the host steps sixty frames a second.
        Assert.Equal(0.5f, animator.StateTime, 3);
        // Speed scales the whole time since the state began, not just the time from now on: 0.5 s
        // at double speed reads 1 at once.
        animator.Speed = 2f;
        Assert.Equal(1f, animator.StateTime, 3);

        // A paused game holds the pose.
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(1f, animator.StateTime, 3);
        host.Runtime.Time.TimeScale = 1f;

        animator.SetTrigger("Attack");
        Assert.Equal("Attack", animator.CurrentState);
        var version = animator.StateVersion;
        // A frame passes first so that the second Attack has a later start time to show. Setting
        // the trigger of the current state restarts it, and the version is what tells the restart
        // apart from the state simply going on.
        host.RunFrames(1);
        animator.SetTrigger("Attack");
        Assert.Equal(version + 1, animator.StateVersion);
        Assert.Equal(host.Runtime.Time.Elapsed, animator.StateStartedAt);
    }

    /// <summary>
    /// Taking a trigger back restores the earlier state whole, with its start time and version, as
    /// if the trigger had never been set.
    /// </summary>
    [Fact]
    public void Resetting_a_trigger_takes_it_back_only_within_the_frame_it_was_set()
    {
        using var host = new HeadlessHost(seed: 1);
        var animator = new GameObject("body").AddComponent<Animator>();
        host.RunFrames(3);
        animator.SetTrigger("Walk");
        var walkStart = animator.StateStartedAt;
        var walkVersion = animator.StateVersion;

        host.RunFrames(2);
        animator.SetTrigger("Hit");
        animator.SetTrigger("Attack");
        // Hit has already been replaced by Attack, so resetting it leaves Attack in place.
        // Resetting Attack then goes back to Walk, the state from before this frame, and not to
        // Hit.
        animator.ResetTrigger("Hit");
        Assert.Equal("Attack", animator.CurrentState);
        animator.ResetTrigger("Attack");
        Assert.Equal("Walk", animator.CurrentState);
        Assert.Equal(walkStart, animator.StateStartedAt);
        Assert.Equal(walkVersion, animator.StateVersion);

        // One frame is enough to settle a trigger: from here on resetting Walk does nothing.
        host.RunFrames(1);
        animator.ResetTrigger("Walk");
        Assert.Equal("Walk", animator.CurrentState);
    }

    [Fact]
    public void A_particle_effect_plays_when_enabled_runs_its_course_and_restarts_on_play()
    {
        using var host = new HeadlessHost(seed: 1);
        var holder = new GameObject("hit effect");
        // The holder is inactive while the effect is set up, so nothing plays until the settings
        // are in place.
        holder.SetActive(false);
        var effect = holder.AddComponent<ParticleEffect>();
        effect.Duration = 0.25f;
        effect.StartLifetime = 0.25f;
        var spark = new GameObject("spark", holder.Transform).AddComponent<ParticleEffect>();
        spark.PlayOnEnable = false;
        Assert.False(effect.IsPlaying);

        host.RunFrames(10);
        holder.SetActive(true);
        Assert.True(effect.IsPlaying);
        Assert.False(spark.IsPlaying);
        Assert.Equal(host.Runtime.Time.Elapsed, effect.PlayStartedAt);
        var version = effect.PlayVersion;

        // The course is Duration plus StartLifetime, 0.25 + 0.25 = 0.5 s, as the last particles
        // outlive the emission. It still plays at 0.45 s and is over at 0.55 s.
        host.RunSeconds(0.45);
        Assert.True(effect.IsPlaying);
        host.RunSeconds(0.1);
        Assert.False(effect.IsPlaying);

        // Playing again restarts it, and its children with it.
        effect.Play();
        Assert.True(effect.IsPlaying);
        Assert.True(spark.IsPlaying);
        Assert.Equal(version + 1, effect.PlayVersion);
        Assert.Equal(0f, effect.PlayTime);

        // Deactivating stops it, and playing an inactive effect does nothing.
        holder.SetActive(false);
        Assert.False(effect.IsPlaying);
        effect.Play();
        holder.SetActive(true);
        // The spark is the witness here: Play would have started it too, had it worked while
        // inactive. The effect itself runs only because enabling it plays it again.
        Assert.False(spark.IsPlaying);
        Assert.True(effect.IsPlaying);
        effect.Stop();
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void A_looping_effect_plays_on_in_game_time_until_stopped()
    {
        using var host = new HeadlessHost(seed: 1);
        var effect = new GameObject("aura").AddComponent<ParticleEffect>();
        // The effect is already playing by now, started when it was added, so looping can be
        // switched on midway.
        effect.Looping = true;
        Assert.True(effect.IsPlaying);

        host.RunSeconds(5);
        Assert.True(effect.IsPlaying);
        // PlayTime keeps counting across loops and does not wrap back at the end of a round.
        Assert.Equal(5f, effect.PlayTime, 3);

        effect.Stop();
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void A_directional_light_shines_along_its_forward_axis()
    {
        using var host = new HeadlessHost(seed: 1);
        Assert.Null(DirectionalLight.Main(host.Runtime));
        var off = new GameObject("off").AddComponent<DirectionalLight>();
        // The disabled light was made first, so choosing by age alone would pick it.
        off.Enabled = false;
        var sun = new GameObject("sun").AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(90, 0, 0);

        Assert.Same(sun, DirectionalLight.Main(host.Runtime));
        // Turning 90° about x tips the forward axis from +z to straight down.
        GeometryAssert.Near(new Vector3(0, -1, 0), sun.Direction);
    }
}
