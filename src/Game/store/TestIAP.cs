using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A store transaction's state as the iOS store bridge reports it.</summary>
public enum StoreTransactionState
{
    Purchased,
    Restored,
    Failed,
    Deferred,
}

/// <summary>
/// The idle iOS purchase adapter. This system takes payments through the host activity, so no
/// store bridge ever answers; the result handlers below log as the adapter would and run the
/// (empty) handler lists.
/// </summary>
public class TestIAP : Component
{
    /// <summary>The store's sandbox verification endpoint (a setting; never contacted here).</summary>
    public const string VerificationEndpoint = "https://sandbox.itunes.apple.com/verifyReceipt";

    public static TestIAP? _instance;

    /// <summary>Run with the product id when a transaction completes.</summary>
    public readonly List<Action<string>> CallBacks = new();

    /// <summary>Run with the product id when a transaction fails.</summary>
    public readonly List<Action<string>> CancelHandler = new();

    public bool _IsInited;

    public byte[] ReceiptData = Array.Empty<byte>();

    /// <summary>How many times the store load was asked for.</summary>
    public int StoreLoads { get; private set; }

    public static TestIAP getInstance()
    {
        if (EngineObject.Alive(_instance)) return _instance!;
        GameObject go = new(nameof(TestIAP));
        EngineObject.DontDestroyOnLoad(go);
        _instance = go.AddComponent<TestIAP>();
        _instance.InitIAP();
        return _instance;
    }

    public void InitIAP()
    {
        // No store bridge on this platform: the subscription is only marked.
        _IsInited = true;
        StoreLoads++;
    }

    public void buyItem(string productId)
    {
        if (string.IsNullOrEmpty(productId)) return;
        Log.Info("TestIAP: no store bridge; cannot buy " + productId);
    }

    public void RestorePurchases() => Log.Info("TestIAP: no store bridge; nothing to restore");

    public void VerifyLastPurchase() => Log.Info("TestIAP: no store bridge; nothing to verify");

    public void OnStoreInitComplete(bool success, int productCount)
    {
        if (success) Log.Info("StoreKit Init Succeeded Available products count: " + productCount.ToString(CultureInfo.InvariantCulture));
    }

    public void OnTransactionComplete(string productId, StoreTransactionState state, int errorCode = 0, string errorDescription = "")
    {
        Log.Info("OnTransactionComplete: " + productId);
        Log.Info("OnTransactionComplete: state: " + state);
        switch (state)
        {
            case StoreTransactionState.Purchased:
            case StoreTransactionState.Restored:
                foreach (Action<string> h in CallBacks) h(productId);
                break;
            case StoreTransactionState.Failed:
                Log.Info("Transaction failed with error, code: " + errorCode.ToString(CultureInfo.InvariantCulture));
                Log.Info("Transaction failed with error, description: " + errorDescription);
                foreach (Action<string> h in CancelHandler) h(productId);
                break;
        }
        if (state == StoreTransactionState.Failed)
            Log.Info("Transaction Failed : Error code: " + errorCode.ToString(CultureInfo.InvariantCulture) + "\nError description:" + errorDescription);
        else
            Log.Info("Store Kit Response : product " + productId + " state: " + state);
    }

    public void OnVerificationComplete(string answer) => Log.Info("ORIGINAL JSON: " + answer);

    public void OnRestoreComplete(bool success, int errorCode = 0, string errorDescription = "")
    {
        if (success) Log.Info("Success : Restore Compleated");
        else Log.Info("Error: " + errorCode.ToString(CultureInfo.InvariantCulture) + " : " + errorDescription);
    }

    [ResetStatics]
    internal static void ResetStatics() => _instance = null;
}
