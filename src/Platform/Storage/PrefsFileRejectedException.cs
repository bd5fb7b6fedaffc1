namespace Velmora.Platform.Storage;

/// <summary>The store file opened but is not a store this game wrote (schema, rows or integrity).</summary>
internal sealed class PrefsFileRejectedException : Exception
{
    public PrefsFileRejectedException(string message) : base(message)
    {
    }
}
