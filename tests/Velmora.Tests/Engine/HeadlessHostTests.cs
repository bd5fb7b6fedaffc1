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
        if (throughBase) ((IDisposable)host).Dispose();
        else host.Dispose();
        Assert.False(Directory.Exists(dir));
        // A second dispose is harmless.
        host.Dispose();
    }
}
