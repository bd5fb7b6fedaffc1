using Torvik.Datas;

namespace Velmora.Tests.Foundation;

/// <summary>Points the table loader at the test fixtures.</summary>
internal static class TestTables
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Fixtures", "tables");

    public static void Use() => TableSource.RootOverride = Root;
}
