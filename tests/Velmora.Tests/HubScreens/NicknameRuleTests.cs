using Velmora.Game;

namespace Velmora.Tests.HubScreenTests;

/// <summary>The nickname rule on its own, against a small banned-word list.</summary>
[Collection(EngineCollection.Name)]
public sealed class NicknameRuleTests : IDisposable
{
    private readonly List<string> saved;

    public NicknameRuleTests()
    {
        saved = new List<string>(RoleData.prohibt);
        RoleData.prohibt.Clear();
        RoleData.prohibt.AddRange(new[] { "Admin", "gm", "管理员" });
    }

    public void Dispose()
    {
        RoleData.prohibt.Clear();
        RoleData.prohibt.AddRange(saved);
    }

    [Theory]
    [InlineData("Aaron", NicknameCheck.Accepted)]
    [InlineData("12345", NicknameCheck.Accepted)]
    [InlineData("123456", NicknameCheck.TooLong)]
    [InlineData("ADMIN", NicknameCheck.Banned)]
    [InlineData("xGMx", NicknameCheck.Banned)]
    [InlineData("我是管理员", NicknameCheck.Banned)]
    [InlineData("theadminofall", NicknameCheck.Banned)] // banned and too long: the banned word wins
    [InlineData("", NicknameCheck.Accepted)] // nothing else is tested: an empty name passes
    [InlineData("  ", NicknameCheck.Accepted)]
    [InlineData("😀😀😀", NicknameCheck.TooLong)] // six UTF-16 units
    public void Names(string name, NicknameCheck expected) => Assert.Equal(expected, NicknameRule.Check(name));

    [Fact]
    public void AnEmptyListBansNothing()
    {
        RoleData.prohibt.Clear();
        Assert.Equal(NicknameCheck.Accepted, NicknameRule.Check("admin"));
        Assert.Equal(NicknameCheck.TooLong, NicknameRule.Check("admins"));
    }
}
