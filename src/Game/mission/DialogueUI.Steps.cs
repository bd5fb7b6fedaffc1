namespace Velmora.Game;

/// <summary>What a row of the hub guide's table shows.</summary>
public enum GuideRowKind
{
    /// <summary>The row changes nothing; the guide keeps what it showed.</summary>
    Nothing,

    /// <summary>The instructor's line in the dialogue box.</summary>
    Instructor,

    /// <summary>The player's own line (portrait by sex, the role name).</summary>
    Player,

    /// <summary>An arrow over one hub control.</summary>
    Pointer,
}

/// <summary>
/// One row of the hub guide: its kind, the arrow or line it shows, its voice clip (-1 stops the voice),
/// whether it first hides everything else (the dialogue box's own rows that follow a line keep it), and the
/// instructor's name as it is spelt on that row.
/// </summary>
public sealed record GuideRow(GuideRowKind Kind, string? Pointer = null, string? Line = null, int Voice = -1, bool Hide = true, string Name = DialogueUI.InstructorName);

public partial class DialogueUI
{
    /// <summary>The instructor's name with its full-width colon.</summary>
    public const string InstructorName = "Beauty instructor：";

    /// <summary>The first row's spelling, with an ASCII colon.</summary>
    public const string FirstInstructorName = "Beauty instructor:";

    /// <summary>The last step with a row.</summary>
    public const int LastStep = 81;

    private static readonly GuideRow Nothing = new(GuideRowKind.Nothing);

    private static GuideRow Say(string line, int voice = -1, bool hide = true) => new(GuideRowKind.Instructor, Line: line, Voice: voice, Hide: hide);

    private static GuideRow Point(string pointer, int voice = -1) => new(GuideRowKind.Pointer, pointer, Voice: voice);

    /// <summary>The 83 rows, entry = step + 1 (steps -2 to 81).</summary>
    public static readonly IReadOnlyList<GuideRow> Steps = Build();

    /// <summary>The row of <paramref name="step"/>, or null outside the table.</summary>
    public static GuideRow? RowOf(int step)
    {
        int entry = step + 1;
        return entry >= 0 && entry < Steps.Count ? Steps[entry] : null;
    }

    private static GuideRow[] Build()
    {
        GuideRow[] t = new GuideRow[LastStep + 2];
        Array.Fill(t, Nothing);
        void At(int step, GuideRow row) => t[step + 1] = row;

        At(-1, new GuideRow(GuideRowKind.Instructor, Line: "Good job! As a reward, this military sniper rifle AWM will be given to you! Be sure to use it well!", Name: FirstInstructorName));
        At(0, Point(Chest));
        At(1, Say("You are the newcomer？"));
        At(2, new GuideRow(GuideRowKind.Player, Hide: false));
        At(3, Say("I’m Dana, the captain of the Falcon team and your instructor. Welcome to the Falcon team!", hide: false));
        At(4, Point("CG", 1));
        At(5, Say("Next is your actual combat test, show your strength, I also have an intuitive understanding of you."));
        At(6, Point("GK2", 2));
        At(7, Point("Start", 3));
        At(8, Point("Challenge", 4));
        At(9, Say("Weapons and equipment can be upgraded to get stronger combat power, then I will introduce you."));
        At(10, Point("Shop", 5));
        At(11, Point("Strengthen", 6));
        At(12, Point("Bullet", 11));
        At(13, Point("Upgrade", 7));
        At(14, Point("Return"));
        At(15, Point("Return"));
        At(16, Point("CG"));
        At(17, Point("GK3"));
        At(18, Point("Start"));
        At(19, Point("Challenge"));
        At(20, Say("You have completed the guide level task, now go to collect your rewards."));
        At(21, Point("Task", 8));
        At(22, Point("LQ", 9));
        At(23, Point("Return", 10));
        At(24, Point("Sign"));
        At(25, Point("CG"));
        At(30, Say("Want to get a better supply of weapons and equipment, then go here to see it!"));
        At(31, Point("LuckyDraw", 12));
        At(32, Say("Click here to extract more and better weapons and equipment supplies!"));
        At(33, Point("buy", 13));
        At(34, Point("CG"));
        At(36, Say("The level has been cleared with three stars, you can choose to sweep the level!"));
        At(37, Point("GK1", 14));
        At(38, Point("SD", 15));
        At(39, Point("SDY", 16));
        At(40, Point(SweepClose));
        At(41, Say("Your weapon star is too low to challenge the level, please replace with a higher star gun and fight again!"));
        At(42, Point("Change"));
        At(45, Say("Congratulations on opening the challenge BOSS mode, click on the challenge elite BOSS! After the challenge is successful, you will get a new weapon or weapon component.", 17));
        At(46, Point("BOSS"));
        At(50, Say("The enemy is getting stronger and stronger, and reasonable equipment and tactical equipment can defeat the enemy faster and better!"));
        At(51, Point("equip"));
        At(52, Say("Click the equipment button to equip the corresponding equipment to improve the character attributes."));
        At(53, Point("ZB2"));
        At(54, Say("The suit has been equipped, close the equipment interface and enter the battle to enjoy the fierce battle!"));
        At(55, Point("close"));
        At(56, Point("Challenge"));
        At(60, Point("mainStrengthen", 6));
        At(61, Point("Bullet", 11));
        At(80, Say("Congratulations on the PK mode, click to challenge the elite! After the challenge is successful, you will get a free treasure chest~", 17));
        At(81, Point("PK"));
        return t;
    }
}
