namespace Velmora.Game;

/// <summary>Where the title's start button sends the player.</summary>
public enum StartRoute
{
    /// <summary>The first tutorial mission "map0": a new player who already chose a hero.</summary>
    Tutorial,

    /// <summary>Role creation: nobody has chosen a hero yet.</summary>
    CreateRole,

    /// <summary>The hub menu: everybody else.</summary>
    MainMenu,
}

/// <summary>Where the title hands over on its first frame when the hub loads again after a battle.</summary>
public enum ReturnRoute
{
    /// <summary>No battle returned (or a tutorial mission): the title stays.</summary>
    Title,
    Levels,
    Boss,
    Arena,
}

/// <summary>The title's routing decisions, as pure functions.</summary>
public static class TitleRouting
{
    /// <summary>
    /// The start button: tutorial step -2 (a new player) with a stored hero sex goes to "map0"; a role
    /// chosen this run or a stored sex goes to the hub menu; otherwise role creation.
    /// </summary>
    public static StartRoute Start(int guide, int storedSex, bool roleChosenThisRun)
    {
        if (guide == -2 && storedSex != 0) return StartRoute.Tutorial;
        return roleChosenThisRun || storedSex != 0 ? StartRoute.MainMenu : StartRoute.CreateRole;
    }

    /// <summary>The return after a battle: the level map, the boss screen or the arena lobby the battle was launched from.</summary>
    public static ReturnRoute AfterBattle(bool kai, bool isBoss, bool isPK, int guide)
    {
        if (!kai) return ReturnRoute.Title;
        if (!isBoss && !isPK && guide >= 0) return ReturnRoute.Levels;
        if (isBoss && !isPK) return ReturnRoute.Boss;
        if (isPK) return ReturnRoute.Arena;
        return ReturnRoute.Title;
    }
}
