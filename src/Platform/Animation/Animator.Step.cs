/*
 * Advances one layer of an animator and leaves its pose in the layer's Output buffer, which
 * Evaluate then overlays on the other layers. StepLayer moves the clock, fires the events passed,
 * advances the crossfade, picks at most one transition, then samples, so a state entered in this
 * step is already sampled. All progress lives in AnimatorLayerState, where Current is the
 * destination of a crossfade and From its source. A false result makes Evaluate give up the frame
 * before any bone is written.
 */
namespace Velmora.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>Steps one layer; false when a state event's handler replaced the controller or removed the animator.</summary>
    private bool StepLayer(AnimatorLayer def, AnimatorLayerState l, float dt)
    {
        if (l.Current is null) return true;
        AnimatorState playing = l.Current;
        float from = l.Time;
        l.Time += dt * SpeedOf(l.Current);
        // A zero step leaves Entered set, so an event at time 0 waits for the first step that
        // moves time.
        if (dt > 0f && playing.Events.Count > 0)
        {
            bool entered = l.Entered;
            // Cleared before the handlers run, because one that calls Play or CrossFade sets it
            // again for the new state.
            l.Entered = false;
            AnimatorController? before = controller;
            FireEvents(playing, from, l.Time, entered);
            if (!ReferenceEquals(before, controller) || !EngineObject.Alive(this)) return false;
        }
        else if (dt > 0f)
        {
            l.Entered = false;
        }
        if (l.From is not null && !l.FromSnapshot) l.FromTime += dt * SpeedOf(l.From);
        if (l.InTransition)
        {
            // The fade runs on dt without the state's speed, so a slowed state does not stretch
            // its crossfade.
            l.Fade += dt;
            if (l.Fade >= l.FadeDuration) EndTransition(l);
        }

        AnimatorTransition? fire = null;
        IReadOnlyList<AnimatorTransition> any = def.AnyStateTransitions;
        for (int i = 0; i < any.Count && fire is null; i++)
        {
            AnimatorTransition t = any[i];
            // Skipping the current state keeps a condition that stays true from restarting it
            // every step.
            if (!ReferenceEquals(t.Target, l.Current) && AllHold(t)) fire = t;
        }
        // Any-state transitions may interrupt a crossfade; a state's own wait until it has ended.
        if (fire is null && !l.InTransition)
        {
            IReadOnlyList<AnimatorTransition> own = l.Current.Transitions;
            // Keeps counting across loops: 2.5 s of a 1 s loop gives 2.5, so an exit time of 0.9
            // stays passed after the first pass.
            float normalized = l.Time / l.Current.Length;
            for (int i = 0; i < own.Count && fire is null; i++)
            {
                AnimatorTransition t = own[i];
                if (t.HasExitTime && normalized < t.ExitTime) continue;
                if (AllHold(t)) fire = t;
            }
        }
        if (fire is not null)
        {
            ConsumeTriggers(fire);
            StartTransition(l, fire.Target, fire.Duration);
        }

        Sample(l.Current, l.Time, l.B);
        if (!l.InTransition)
        {
            l.Output.CopyFrom(l.B);
            return true;
        }
        if (l.FromSnapshot) l.A.CopyFrom(l.Snapshot);
        else Sample(l.From!, l.FromTime, l.A);
        l.Output.Blend(l.A, l.B, l.FadeDuration > 0f ? l.Fade / l.FadeDuration : 1f);
        return true;
    }

    /// <summary>Most passes of a looping state whose events one step fires (a huge step does not call a handler hundreds of times).</summary>
    private const int MaxEventPasses = 4;

    /// <summary>
    /// Fires the state's events whose times lie in (from, to] seconds of the state, or [from, to] when the
    /// state has just been entered; a loop fires them again on every pass it completes.
    /// </summary>
    private void FireEvents(AnimatorState s, float from, float to, bool entered)
    {
        float a = from / s.Length;
        float b = to / s.Length;
        if (!s.Loop)
        {
            // Past the end both bounds are 1 and the range (1, 1] is empty, so a finished one-shot
            // does not repeat its event at 1.
            FirePass(s, MathF.Min(a, 1f), MathF.Min(b, 1f), entered);
            return;
        }
        int first = (int)MathF.Floor(a);
        int last = (int)MathF.Floor(b);
        // Keeps the latest passes: from 0.5 to 10.2 gives first 0, last 10 and start 7, so passes
        // 0 to 6 fire nothing.
        int start = Math.Max(first, last - MaxEventPasses + 1);
        for (int k = start; k <= last; k++)
        {
            bool startsHere = k == first;
            float lo = startsHere ? a - k : 0f;
            float hi = k == last ? b - k : 1f;
            // Later passes include their start: 0.9 to 2.3 runs (0.9, 1], [0, 1] and [0, 0.3].
            if (!FirePass(s, lo, hi, !startsHere || entered)) return;
        }
    }

    /// <summary>One pass's events in (lo, hi] ([lo, hi] with <paramref name="includeLo"/>); false when a handler removed the animator.</summary>
    private bool FirePass(AnimatorState s, float lo, float hi, bool includeLo)
    {
        IReadOnlyList<AnimatorStateEvent> events = s.Events;
        for (int i = 0; i < events.Count; i++)
        {
            AnimatorStateEvent e = events[i];
            float t = e.NormalizedTime;
            // AddEvent keeps the list sorted by time, so nothing after this event can be due.
            if (t > hi) break;
            if (includeLo ? t < lo : t <= lo) continue;
            if (!Messages.Deliver(GameObject, e.Function, e.Argument))
            {
                WarnOnce("event:" + s.Name + ":" + e.Function, $"animator '{Name}': state '{s.Name}' event '{e.Function}' has no receiver");
            }
            if (!EngineObject.Alive(this)) return false;
        }
        return true;
    }

    /// <summary>
    /// An empty list holds, so a transition with only an exit time fires on time alone.
    /// </summary>
    private bool AllHold(AnimatorTransition t)
    {
        IReadOnlyList<AnimatorCondition> cs = t.Conditions;
        for (int i = 0; i < cs.Count; i++)
        {
            if (!Holds(cs[i])) return false;
        }
        return true;
    }

    private float SpeedOf(AnimatorState s)
    {
        float k = s.Speed;
        if (s.SpeedParameterIndex >= 0 && s.SpeedParameterIndex < values.Length)
        {
            // With a floor of 0.3, a parameter at 0 still plays at 0.3 of the state's speed.
            k *= MathF.Max(s.MinSpeedMultiplier, values[s.SpeedParameterIndex]);
        }
        return k;
    }

    private void StartTransition(AnimatorLayerState l, AnimatorState target, float duration)
    {
        l.Entered = true;
        if (l.Current is null || duration <= 0f)
        {
            l.Current = target;
            l.Time = 0f;
            EndTransition(l);
            return;
        }
        if (l.InTransition)
        {
            // Interrupted mid-blend: freeze what is on screen and blend from that.
            l.Snapshot.CopyFrom(l.Output);
            l.FromSnapshot = true;
        }
        else
        {
            l.FromSnapshot = false;
        }
        // Source state and time must be saved before Current and Time are overwritten.
        l.From = l.Current;
        l.FromTime = l.Time;
        l.Current = target;
        l.Time = 0f;
        l.Fade = 0f;
        l.FadeDuration = duration;
    }

    /// <summary>
    /// Clears both From and FromSnapshot, since either one alone keeps InTransition true.
    /// </summary>
    private static void EndTransition(AnimatorLayerState l)
    {
        l.From = null;
        l.FromSnapshot = false;
        l.Fade = 0f;
        l.FadeDuration = 0f;
    }

    private void Sample(AnimatorState state, float seconds, PoseBuffer into)
    {
        into.Reset();
        if (state.Pose is null)
        {
            into.Coverage = 0f;
            return;
        }
        float n = seconds / state.Length;
        // A loop wraps 2.3 to 0.3, while a one-shot holds its last phase, 1.
        float phase = state.Loop ? n - MathF.Floor(n) : MathUtil.Clamp01(n);
        state.Pose(new PoseContext(this, phase, seconds, seed), into);
    }
}
