/*
 * Holds one "Checkpoint" row as GkXin.ReadCheckpoint fills it, kept in inventoryGkDict under
 * GkNumber.
 */
namespace Velmora.Game;

/// <summary>One hub level: name, recommended combat power, rewards and its three star goals.</summary>
public class GkInv
{
    public int GkNumber { get; set; }
    /// <summary>
    /// Null when LevelName has no name for the number, such as 40.
    /// </summary>
    public string? GkNname { get; set; }
    public int GkZdl { get; set; }
    public string? GkScram1 { get; set; }
    public string? GkScram2 { get; set; }
    public int GkScram3 { get; set; }
    /// <summary>
    /// GoalText looks this up from Goal1; a kind outside 1 to 8 gives an empty text.
    /// </summary>
    public string? GkTarget1 { get; set; }
    public string? GkTarget2 { get; set; }
    public string? GkTarget3 { get; set; }
    public int Goal1 { get; set; }
    public int Goal2 { get; set; }
    public int Goal3 { get; set; }
    public int Num1 { get; set; }
    public int Num2 { get; set; }
    public int Num3 { get; set; }
}
