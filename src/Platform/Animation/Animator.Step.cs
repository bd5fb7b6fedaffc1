namespace Velmora.Platform.Animation;

public sealed partial class Animator
{
    private void StepLayer(AnimatorLayer def, AnimatorLayerState l, float dt)
    {
        if (l.Current is null) return;
        l.Time += dt * SpeedOf(l.Current);
        if (l.From is not null && !l.FromSnapshot) l.FromTime += dt * SpeedOf(l.From);
        if (l.InTransition)
        {
            l.Fade += dt;
            if (l.Fade >= l.FadeDuration) EndTransition(l);
        }

        AnimatorTransition? fire = null;
        IReadOnlyList<AnimatorTransition> any = def.AnyStateTransitions;
        for (int i = 0; i < any.Count && fire is null; i++)
        {
            AnimatorTransition t = any[i];
            if (!ReferenceEquals(t.Target, l.Current) && AllHold(t)) fire = t;
        }
        if (fire is null && !l.InTransition)
        {
            IReadOnlyList<AnimatorTransition> own = l.Current.Transitions;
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
            return;
        }
        if (l.FromSnapshot) l.A.CopyFrom(l.Snapshot);
        else Sample(l.From!, l.FromTime, l.A);
        l.Output.Blend(l.A, l.B, l.FadeDuration > 0f ? l.Fade / l.FadeDuration : 1f);
    }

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
            k *= MathF.Max(s.MinSpeedMultiplier, values[s.SpeedParameterIndex]);
        }
        return k;
    }

    private void StartTransition(AnimatorLayerState l, AnimatorState target, float duration)
    {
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
        l.From = l.Current;
        l.FromTime = l.Time;
        l.Current = target;
        l.Time = 0f;
        l.Fade = 0f;
        l.FadeDuration = duration;
    }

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
        float phase = state.Loop ? n - MathF.Floor(n) : MathUtil.Clamp01(n);
        state.Pose(new PoseContext(this, phase, seconds, seed), into);
    }
}
