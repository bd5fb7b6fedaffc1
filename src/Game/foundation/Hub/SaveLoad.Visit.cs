namespace Velmora.Game;

public partial class SaveLoad
{
    /// <summary>
    /// Stores the visit stamp as the fields hold it (year to second). The hub stamps all six together,
    /// so a quit that skips the hub's disable can never leave a stamp without its year.
    /// </summary>
    public static void SaveVisitStamp()
    {
        KYear.Save();
        KMonth.Save();
        KDay.Save();
        KHour.Save();
        KMinute.Save();
        KSecond.Save();
    }
}
