using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game;

public partial class TopBar
{
    protected override void OnEnable()
    {
        timer = 0f;
        DateTime now = DeviceClock.Now;
        DayRollover.Apply(now);
        OnTimeEnergy(now);
        ShowLevel();
        Stamp(now);
    }

    protected override void OnDisable() => Stamp(DeviceClock.Now);

    /// <summary>One frame of regeneration: a point per 5 minutes below the capacity; the label shows the countdown at energy 0.</summary>
    public void Regenerate(float dt)
    {
        int energy = SaveLoad.energy;
        if (energy < 0) return;
        int c = Capacity;
        if (countdown.Step(dt, energy, c) > 0) OnEnergy(1);
        if (SaveLoad.energy >= 1)
        {
            // PERF: the label text is rebuilt only when the figures change.
            if (shownEnergy != SaveLoad.energy || shownCapacity != c) ShowEnergy();
        }
        else if (SaveLoad.energy == 0)
        {
            int whole = (int)countdown.second;
            if (whole != shownSecond || countdown.minute != shownMinute || shownEnergy != 0)
            {
                energyText = EnergyRule.CountdownText(countdown.minute, countdown.second);
                SetLabel(energyLabel, energyText);
                shownSecond = whole;
                shownMinute = countdown.minute;
                shownEnergy = 0;
            }
        }
    }

    private int shownEnergy = int.MinValue;
    private int shownCapacity = int.MinValue;
    private int shownSecond = int.MinValue;
    private int shownMinute = int.MinValue;

    /// <summary>
    /// The offline catch-up: the energy earned between the last stamp and now, by elapsed time, up
    /// to the capacity; a never-stamped save is filled.
    /// </summary>
    public void OnTimeEnergy(DateTime now)
    {
        int c = Capacity;
        CatchUpResult r = EnergyRule.CatchUp(VisitStamp.FromSave(), now, SaveLoad.energy, c);
        if (r.Note is not null) Log.Warning(r.Note);
        if (!r.Changed) return;
        SaveLoad.energy = r.Energy;
        SaveLoad.SaveEnergy();
        ShowEnergy();
        countdown.Absorb(r.CountdownSeconds);
    }

    /// <summary>Records the visit: all six stamp fields, stored at once (a stamp just ahead of a clock set back is kept).</summary>
    public static void Stamp(DateTime now)
    {
        VisitStamp s = EnergyRule.NextStamp(VisitStamp.FromSave(), now);
        SaveLoad.year = s.Year;
        SaveLoad.month = s.Month;
        SaveLoad.day = s.Day;
        SaveLoad.Hour = s.Hour;
        SaveLoad.Minute = s.Minute;
        SaveLoad.Second = s.Second;
        SaveLoad.SaveVisitStamp();
    }
}
