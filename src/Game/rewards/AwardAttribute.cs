namespace Velmora.Game;

/// <summary>One row of the award table "awardInfo".</summary>
public sealed record AwardAttribute(int id, string award, int num, int box1, int box2, int box3, int box4, int phz)
{
    public int ID => id;
    public string Award => award;
    public int Num => num;
    public int Box1 => box1;
    public int Box2 => box2;
    public int Box3 => box3;
    public int Box4 => box4;
    public int PHZ => phz;

    /// <summary>The row's weight in box kind 1 to 4; 0 for any other kind.</summary>
    public int Weight(int box) => box switch { 1 => box1, 2 => box2, 3 => box3, 4 => box4, _ => 0 };
}
