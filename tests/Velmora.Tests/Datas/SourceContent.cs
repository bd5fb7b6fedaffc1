namespace Velmora.Tests.Datas;

/// <summary>The content folder of the source tree (not a copy beside the test binaries).</summary>
internal static class SourceContent
{
    public static string Root()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d is not null && !File.Exists(Path.Combine(d.FullName, "Velmora.sln"))) d = d.Parent;
        if (d is null) throw new InvalidOperationException("source tree not found above " + AppContext.BaseDirectory);
        return Path.Combine(d.FullName, "content");
    }
}
