using System.Collections.Concurrent;
using System.Reflection;

namespace DiceGuard.Engine.Scenes;

/// <summary>
/// The frame's three passes over live behaviours, each walking only those it has work for: the
/// start pass the live ones not started yet, the update and late-update passes the live ones whose
/// class has an Update or LateUpdate of its own (the others would be called for nothing). Each
/// keeps creation order, and behaviours made during the frame wait for the next. A frame after the
/// window's focus changed also tells the ones with an OnApplicationFocus of their own.
/// </summary>
internal sealed class FrameLoop
{
    private static readonly ConcurrentDictionary<Type, Passes> PassesOfType = new();

    private readonly LiveBehaviours starting = new();
    private readonly LiveBehaviours updating = new();
    private readonly LiveBehaviours lateUpdating = new();
    private readonly LiveBehaviours hearingFocus = new();

    [Flags]
    internal enum Passes : byte
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        ApplicationFocus = 4,
    }

    /// <summary>The passes a behaviour of this class takes part in, besides its start.</summary>
    public static Passes Of(Type type) => PassesOfType.GetOrAdd(type, static type =>
        (Overrides(type, "Update", Type.EmptyTypes) ? Passes.Update : Passes.None)
        | (Overrides(type, "LateUpdate", Type.EmptyTypes) ? Passes.LateUpdate : Passes.None)
        | (Overrides(type, "OnApplicationFocus", [typeof(bool)]) ? Passes.ApplicationFocus : Passes.None));

    /// <summary>Makes room in every pass for <paramref name="count"/> live behaviours.</summary>
    public void EnsureCapacity(int count)
    {
        starting.EnsureCapacity(count);
        updating.EnsureCapacity(count);
        lateUpdating.EnsureCapacity(count);
        hearingFocus.EnsureCapacity(count);
    }

    public void Join(Behaviour behaviour)
    {
        if (!behaviour.IsStarted)
        {
            starting.Add(behaviour);
        }

        if ((behaviour.FramePasses & Passes.Update) != 0)
        {
            updating.Add(behaviour);
        }

        if ((behaviour.FramePasses & Passes.LateUpdate) != 0)
        {
            lateUpdating.Add(behaviour);
        }

        if ((behaviour.FramePasses & Passes.ApplicationFocus) != 0)
        {
            hearingFocus.Add(behaviour);
        }
    }

    public void Leave(Behaviour behaviour)
    {
        if (!behaviour.IsStarted)
        {
            starting.Remove(behaviour);
        }

        if ((behaviour.FramePasses & Passes.Update) != 0)
        {
            updating.Remove(behaviour);
        }

        if ((behaviour.FramePasses & Passes.LateUpdate) != 0)
        {
            lateUpdating.Remove(behaviour);
        }

        if ((behaviour.FramePasses & Passes.ApplicationFocus) != 0)
        {
            hearingFocus.Remove(behaviour);
        }
    }

    /// <summary>Called as a behaviour starts: it has no more business in the start pass.</summary>
    public void Started(Behaviour behaviour) => starting.Remove(behaviour);

    public void StartPass(long createdBefore) => starting.Visit(createdBefore, default(StartStep));

    public void UpdatePass(long createdBefore) => updating.Visit(createdBefore, default(UpdateStep));

    public void LateUpdatePass(long createdBefore) => lateUpdating.Visit(createdBefore, default(LateUpdateStep));

    public void FocusPass(long createdBefore, bool hasFocus) => hearingFocus.Visit(createdBefore, new FocusStep(hasFocus));

    private static bool Overrides(Type type, string name, Type[] parameters) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters)?.DeclaringType != typeof(Behaviour);

    private readonly struct StartStep : LiveBehaviours.IPass
    {
        public void Run(Behaviour behaviour) => behaviour.RunStart();
    }

    private readonly struct UpdateStep : LiveBehaviours.IPass
    {
        public void Run(Behaviour behaviour)
        {
            if (behaviour.IsStarted)
            {
                behaviour.RunUpdate();
            }
        }
    }

    private readonly struct LateUpdateStep : LiveBehaviours.IPass
    {
        public void Run(Behaviour behaviour)
        {
            if (behaviour.IsStarted)
            {
                behaviour.RunLateUpdate();
            }
        }
    }

    private readonly struct FocusStep(bool hasFocus) : LiveBehaviours.IPass
    {
        public void Run(Behaviour behaviour)
        {
            if (behaviour.IsStarted)
            {
                behaviour.RunApplicationFocus(hasFocus);
            }
        }
    }
}
