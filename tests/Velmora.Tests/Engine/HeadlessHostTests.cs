/*
 * Checks what disposing a headless host does: it removes the temporary data folder and turns
 * logged errors into a test failure. An exception thrown in a component's Update does not leave
 * Step; it is kept and surfaces as an InvalidOperationException from Dispose. Errors named
 * beforehand through ExpectErrors do not count.
 */
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Engine;

[Collection(EngineCollection.Name)]
public sealed class HeadlessHostTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTemporaryDataFolderGoesWhicheverWayTheHostIsDisposed(bool throughBase)
    {
        HeadlessHost host = TestHosts.Bare();
        string dir = host.DataDir;
        Assert.True(Directory.Exists(dir));
        // The cast calls Dispose through the interface, which can reach a different method than a
        // direct call if a class redeclares Dispose, so both routes are tried.
        if (throughBase) ((IDisposable)host).Dispose();
        else host.Dispose();
        Assert.False(Directory.Exists(dir));
        // A second dispose is harmless.
        host.Dispose();
    }
}

/// <summary>A headless run cannot pass while its flow logged an error: the host fails when disposed.</summary>
[Collection(EngineCollection.Name)]
public sealed class HeadlessHostErrorTests
{
    private sealed class Thrower : Velmora.Platform.Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom in update");
    }

    /// <summary>
    /// Its method lacks the MessageHandler mark, so sending its name is refused and logged as an
    /// error.
    /// </summary>
    private sealed class Quiet : Velmora.Platform.Component
    {
        public void NotAHandler()
        {
        }
    }

    private static HeadlessHost RunThrower()
    {
        HeadlessHost host = TestHosts.Bare();
        host.Engine.Build(() => new Velmora.Platform.GameObject("T").AddComponent<Thrower>());
        // Returns normally although Update throws; an exception escaping here would hit the tests
        // outside their Assert.Throws.
        host.Step(2);
        return host;
    }

    [Theory]
    [InlineData("interface")]
    [InlineData("direct")]
    public void An_exception_caught_by_the_engine_fails_the_run_on_every_dispose_path(string how)
    {
        HeadlessHost host = RunThrower();
        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() =>
        {
            if (how == "interface") ((IDisposable)host).Dispose();
            else host.Dispose();
        });
        Assert.Contains("boom in update", e.Message);
        // Reported once; a second dispose is quiet.
        host.Dispose();
    }

    [Fact]
    public void Declared_errors_pass_and_undeclared_ones_still_fail()
    {
        // The check is the end of this empty block: Dispose runs there and must not throw, because
        // the text was declared.
        using (HeadlessHost ok = RunThrower().ExpectErrors("boom in update"))
        {
        }
        HeadlessHost host = TestHosts.Bare();
        host.Engine.Build(() =>
        {
            Velmora.Platform.GameObject go = new("Q");
            go.AddComponent<Quiet>();
            go.SendMessage(nameof(Quiet.NotAHandler));
        });
        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => host.Dispose());
        // The message carries the logged text, which ties the failure to this refused call and not
        // to some other error.
        Assert.Contains("NotAHandler", e.Message);
    }
}
