/*
 * Supplies the shared pieces of the UI tests: a screen root and a recorder that notes which
 * handlers were called by name. Handlers append to one list in call order, so a test can check
 * both count and sequence.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

/// <summary>A component that records the handlers reached by name.</summary>
public sealed class Recorder : Component
{
    public readonly List<string> Calls = new();

    [MessageHandler]
    private void OnA() => Calls.Add("A");

    [MessageHandler]
    private void OnB() => Calls.Add("B");

    [MessageHandler]
    private void OnC() => Calls.Add("C");

    [MessageHandler]
    private void OnDone() => Calls.Add("Done");

    /// <summary>
    /// A null argument adds nothing to the text, so it is recorded as "Done:", still distinct from
    /// "Done".
    /// </summary>
    [MessageHandler]
    private void OnDoneArg(object? arg) => Calls.Add("Done:" + arg);

    [MessageHandler]
    private void OnPress(bool pressed) => Calls.Add(pressed ? "press" : "release");
}

internal static class UITestKit
{
    /// <summary>A root "UI" with a recorder on it.</summary>
    public static (UIRoot root, Recorder rec) Screen()
    {
        UIRoot root = UIFactory.Root("UI");
        Recorder rec = root.AddComponent<Recorder>();
        return (root, rec);
    }
}
