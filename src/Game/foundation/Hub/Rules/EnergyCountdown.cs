namespace Velmora.Game;

/// <summary>
/// The top bar's regeneration countdown: the seconds run down from 60, each time they reach 0 a
/// minute is taken, and when the minutes fall below 0 one point is due and the minutes restart at 4.
/// Five minutes per point. Not stored: a new top bar starts at 4 and 60.
/// </summary>
public struct EnergyCountdown
{
    public int minute;
    public float second;

    /// <summary>A fresh countdown: 4 minutes and 60 seconds.</summary>
    public static EnergyCountdown Fresh => new() { minute = 4, second = 60f };

    /// <summary>Runs the countdown by dt; true when a point is due.</summary>
    public bool Run(float dt)
    {
        second -= dt;
        if (second > 0f) return false;
        second = 60f;
        minute -= 1;
        if (minute >= 0) return false;
        minute = 4;
        return true;
    }

    /// <summary>Takes whole seconds of an absence off the countdown (at energy 0).</summary>
    public void Absorb(int seconds)
    {
        if (seconds <= 0) return;
        int left = Math.Max(0, minute * 60 + (int)MathF.Ceiling(second) - seconds);
        minute = left / 60;
        second = left % 60;
    }

    /// <summary>
    /// One frame of regeneration at the given energy and capacity; returns the points to add (0 or 1).
    /// Below the capacity and at 1 or more the countdown runs; at exactly 0 it runs too (the label then
    /// shows the countdown); negative energy and energy at or above the capacity stop it.
    /// </summary>
    public int Step(float dt, int energy, int capacity)
    {
        if (energy < 0 || energy >= capacity) return 0;
        return Run(dt) ? 1 : 0;
    }
}
