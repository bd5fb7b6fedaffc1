/*
 * Checks each shipped battle scene in two passes: its layout text must read without errors, then
 * the scene is opened in a headless host and the built result is validated against the same layout
 * path.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.BattleScene;

[Collection(EngineCollection.Name)]
public sealed class LayoutValidationTests
{
    [Theory]
    [MemberData(nameof(BattleSceneHosts.ShippedLayouts), MemberType = typeof(BattleSceneHosts))]
    public void EveryShippedLayoutReadsAndBuildsWithNothingMissing(string scene)
    {
        string file = BattleLayoutReader.ContentPathFor(scene);
        string text = File.ReadAllText(Path.Combine(ContentLocator.Find(), file));
        Assert.NotNull(BattleLayoutReader.Read(scene, text, out IReadOnlyList<string> readErrors));
        Assert.Empty(readErrors);

        Assert.Contains(scene, GameBoot.BattleScenes);
        using HeadlessHost host = BattleSceneHosts.Open(scene);
        // Reading only proves the text is well formed; this pass looks at the built scene, and a
        // failure prints the collected errors one per line.
        List<string> errors = BattleSceneHosts.Validate(host, file);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
