/*
 * Holds the player's progress as static fields, so the values outlive a scene change and belong to
 * no one component. The static constructor and the statics reset both go through ResetFields,
 * which gives each field its starting value and allocates the arrays. The save entries reach these
 * fields through delegates: loading sets or fills them, saving reads them. Array sizes chosen in
 * ResetFields therefore also decide how many keys an array or grid entry writes and loads. The
 * starting values are not a new player's values, which come from the entries' first-run values.
 */
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The player's progress: every stored value as a static field, shared by every scene.</summary>
public partial class SaveLoad
{
    // ---- profile and progress ----
    public static string roleName = "";
    public static int sex;
    public static int txNum;
    public static int[] role = null!;
    public static int LV;
    public static int Exp;
    public static int guide;
    public static int Levels_NowGKStart;
    public static int Levels_NowGKStart1;
    /// <summary>
    /// Cell (r, c) is stored under r + "Xingxing" + c, so row 79, column 2 is "79Xingxing2". Keep
    /// this grid at ten columns or fewer: column 10 of row 0 would be "0Xingxing10", which is
    /// already the key of cell (0, 0) in Xingxing1.
    /// </summary>
    public static int[,] Xingxing = null!;
    public static int[,] Xingxing1 = null!;
    public static int[] ZJaward = null!;
    public static int[] bossMode = null!;

    /// <summary>Epoch seconds of each boss launch, stored whole (64-bit) under its integer key.</summary>
    public static long[] BossOpenTime = null!;
    public static int[] TSGKNumber = null!;
    public static int[] TSXDNumber = null!;
    public static int IsOneFail;
    public static int isSD;
    public static int isLimitStar;
    public static int isOpenBoss;
    public static int isOpenEquip;
    public static int isOpenOldPlayer;
    public static int[] GuideOpenPeople = null!;
    public static int[,] StatisticsPeople = null!;

    // ---- wallet and consumables ----
    public static int gold;
    public static int diamond;
    /// <summary>
    /// Stored under the key "BuyDiamond", not under the field's own name.
    /// </summary>
    public static int AddDiamond;
    public static int energy;
    public static int SDJ;
    public static int Grenades;
    public static int Medikit;
    public static int Airstrike;
    public static int chip;

    // ---- weapons and equipment ----
    /// <summary>Row id - 1, columns 0-5 part levels, 6 reset credits, 7 owned.</summary>
    public static int[,] weapon = null!;
    public static int[] weaponDebris = null!;
    public static int[] weaponStar = null!;
    /// <summary>
    /// A weapon id, not a row: loading leaves it within 1 to 18, and the matching row of weapon is
    /// the id minus 1. It is 0 only until a load or an assignment, so indexing with id - 1 before
    /// then gives -1.
    /// </summary>
    public static int useWeapon1;
    public static int useWeapon2;
    public static int[] equip = null!;
    public static int[] giftInfo = null!;

    // ---- arena ----
    public static int CompetitivePoints;
    public static int PKLevel;
    public static float PvPNumber;
    public static float PvPSuccess;
    public static float PvPFail;
    public static int CarePackage1;
    public static int CarePackage2;

    /// <summary>Epoch seconds, stored whole (64-bit) under its integer key.</summary>
    public static long BoxOpenTime;
    public static int BoxDrop;

    // ---- sign-in, login and dates ----
    public static int year;
    public static int month;
    public static int day;
    public static int Hour;
    public static int Minute;
    public static int Second;
    public static int lxqd;
    public static int NowLX;
    /// <summary>
    /// Stored under the key "Signs", so a search of the store for the field's name finds nothing.
    /// </summary>
    public static int NowSign;
    public static int YQ;
    public static int AddUpSign;
    public static int[] SignInGiftGet = null!;
    public static int SevenDaySign;
    public static string LastGetTime = "";

    // ---- VIP and cards ----
    public static int vipNum;
    public static int YLQVIP;
    public static int isGetVipAward;
    public static int[] buyLQ = null!;
    public static int GetWeekCardNum;
    public static int IsGetTodayWeekCard;
    public static int GetMonthCardNum;
    public static int IsGetTodayMonthCard;

    // ---- daily tasks ----
    public static int[] dayTask = null!;
    public static int JSSL;
    public static int BTSL;
    public static int TZGK;
    public static int SDGK;
    public static int GMSL;
    public static int SYSL;
    public static int GMYL;
    public static int SYYL;
    public static int GMHL;
    public static int SYHL;
    public static int XHJB;
    public static int XHZS;
    public static int EveryTimeOnline;

    // ---- ads, draws and revives ----
    public static int shopSeeNum;
    public static int shopSeeNumJinBi;
    public static int ADSNumber;
    public static int luckyCS;
    public static int number;
    public static int isCJ;
    public static int nian;
    public static int yue;
    public static int ri;
    public static int shi;
    public static int fen;
    public static int miao;
    public static int Turnoverpattern;
    public static int ADResurg;
    public static int ResurgenceOne;
    public static int TimeBuyOne;
    public static string CDKey = "";

    // ---- options ----
    public static int IsSight;
    public static int IsAutoRecoveryHP;
    /// <summary>
    /// Loading keeps this within 0 to 1, and a new save starts at 0.5; the 0 from ResetFields holds
    /// only until the load.
    /// </summary>
    public static float Spl;

    // ---- keys nothing uses ----
    public static int[] LuckyDrawWeapon = null!;
    public static int[] OwnMate = null!;
    public static int NowCZMate;

    // ---- run-time values, never stored ----
    public static bool isBoss;
    public static bool isPK;
    public static bool TSGK;
    public static bool isDifficulty;
    public static bool Again;
    public static bool isSelectRole;
    public static int interfaceJump;
    public static int LSSL;
    public static int handWeapon;
    public static int backWeapon;
    public static int[] assaultLevel = null!;
    public static int[] sniperLevel = null!;
    public static int InitHP;
    public static int LevelHP;
    public static int OperatorID;
    public static int isSMS;
    public static int SureNumber;
    public static string[] Determineandpurchase = null!;
    public static bool isShow30;
    public static string NuvacellVersions = "";
    public static int[] seeBnState = null!;
    public static int ADTypeShop;
    public static bool isPay;
    public static bool isPopupSign;
    public static bool isPKwin;
    public static int haveAssaultMaxID;
    public static bool ADSCool;

    /// <summary>English weapon names by weapon id - 1.</summary>
    public static string[] weaponName = null!;

    /// <summary>Chinese weapon names by weapon id - 1.</summary>
    public static string[] weaponName_1 = null!;

    /// <summary>
    /// Runs after all static field initialisers of the class, including the entries'. Building an
    /// entry only stores its delegates and never calls them, so it does not matter that the arrays
    /// are still null at that point.
    /// </summary>
    static SaveLoad()
    {
        ResetFields();
    }

    /// <summary>Puts every field back to its value at program start.</summary>
    [ResetStatics]
    internal static void ResetFields()
    {
        // Drops the reference to the component along with the values, so a reset does not leave
        // the class pointing at an earlier instance.
        _instance = null;
        roleName = "";
        // Zero here means "not loaded yet" rather than "new player": the first-run writer stores
        // -2 for guide and 1 for both level starts, and loading then replaces these zeros.
        sex = txNum = LV = Exp = guide = Levels_NowGKStart = Levels_NowGKStart1 = 0;
        // Each reset allocates new arrays instead of clearing the old ones. The entries ask for
        // the array through a delegate on each use and so see the new one, but code that kept a
        // reference from before the reset would go on changing the old array.
        role = new int[2];
        Xingxing = new int[80, 3];
        Xingxing1 = new int[30, 3];
        ZJaward = new int[10];
        bossMode = new int[4];
        BossOpenTime = new long[4];
        TSGKNumber = new int[5];
        TSXDNumber = new int[6];
        IsOneFail = isSD = isLimitStar = isOpenBoss = isOpenEquip = isOpenOldPlayer = 0;
        GuideOpenPeople = new int[3];
        // 12 rows of 34 make 408 separate keys, each written on the first run and read on a load.
        StatisticsPeople = new int[12, 34];
        gold = diamond = AddDiamond = energy = SDJ = Grenades = Medikit = Airstrike = chip = 0;
        // The 18 rows are weapon ids 1 to 18. The debris, star and name arrays have the same
        // length, and WeaponId in the key declarations accepts the same range, so adding a weapon
        // means changing all of them together.
        weapon = new int[18, 8];
        weaponDebris = new int[18];
        weaponStar = new int[18];
        useWeapon1 = useWeapon2 = 0;
        equip = new int[4];
        giftInfo = new int[5];
        CompetitivePoints = PKLevel = CarePackage1 = CarePackage2 = BoxDrop = 0;
        PvPNumber = PvPSuccess = PvPFail = 0f;
        BoxOpenTime = 0;
        year = month = day = Hour = Minute = Second = 0;
        lxqd = NowLX = NowSign = YQ = AddUpSign = SevenDaySign = 0;
        SignInGiftGet = new int[3];
        LastGetTime = "";
        vipNum = YLQVIP = isGetVipAward = GetWeekCardNum = IsGetTodayWeekCard = GetMonthCardNum = IsGetTodayMonthCard = 0;
        buyLQ = new int[8];
        dayTask = new int[10];
        JSSL = BTSL = TZGK = SDGK = GMSL = SYSL = GMYL = SYYL = GMHL = SYHL = XHJB = XHZS = EveryTimeOnline = 0;
        shopSeeNum = shopSeeNumJinBi = ADSNumber = luckyCS = number = isCJ = 0;
        nian = yue = ri = shi = fen = miao = 0;
        Turnoverpattern = ADResurg = ResurgenceOne = TimeBuyOne = 0;
        CDKey = "";
        IsSight = IsAutoRecoveryHP = 0;
        Spl = 0f;
        LuckyDrawWeapon = new int[17];
        OwnMate = new int[5];
        NowCZMate = 0;

        isBoss = isPK = TSGK = isDifficulty = Again = isSelectRole = false;
        interfaceJump = LSSL = 0;
        // Ids 1 and 9 are the two weapons a new save owns and has selected, so these run-time
        // values name usable weapons even before anything assigns them.
        handWeapon = 1;
        backWeapon = 9;
        assaultLevel = new int[6];
        sniperLevel = new int[6];
        InitHP = 500;
        LevelHP = 50;
        OperatorID = 0;
        isSMS = 0;
        SureNumber = 0;
        Determineandpurchase = new[] { "purchase", "determine" };
        // The one run-time flag that starts out true, which is why it is not part of the chained
        // assignments to false.
        isShow30 = true;
        NuvacellVersions = "1.0.0";
        seeBnState = new int[12];
        ADTypeShop = 0;
        isPay = isPopupSign = isPKwin = false;
        haveAssaultMaxID = 0;
        ADSCool = false;
        weaponName = new[]
        {
            "M4A1", "protector", "Assaulter", "aggressor", "Golden pinnacle", "Elite peak", "Elite invader", "Fighting spirit", "AWM",
            "Elves", "ghost", "marksman", "Golden Winged Tiger", "Elite wing tiger", "Elite marksman", "Golden Dragon", "Ice Phoenix", "Flame Phoenix",
        };
        // Must keep the order and length of weaponName, since both are indexed by weapon id - 1:
        // id 9 is index 8, "AWM", in either array.
        weaponName_1 = new[]
        {
            "M4A1", "守护者", "突击者", "侵略者", "黄金巅峰", "精英巅峰", "精英侵略者", "战魂", "AWM",
            "精灵", "幽灵", "神射手", "黄金翼虎", "精英翼虎", "精英神射手", "金龙", "冰凰", "炎凰",
        };
    }
}
