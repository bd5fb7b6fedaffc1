using Velmora.Platform;

namespace Velmora.Game;

public partial class GkManger
{
    /// <summary>Requests the automatic press of the button at a list index.</summary>
    [MessageHandler]
    public void OnZH(int index)
    {
        if (index < 0 || index >= invGkBList.Count || sK) return;
        sK2 = true;
        GkButton? b = invGkBList[index];
        if (EngineObject.Alive(b) && b!.stK) b.OnPress();
        else
        {
            sTKID = index;
            kkk = true;
        }
    }

    /// <summary>Gives every button its level record; reached buttons are pressed in order.</summary>
    [MessageHandler]
    public void UpdateShow()
    {
        // Every fixed slot asks for its own record; the table's size says nothing about which keys it holds.
        for (int j = 0; j < invGkBList.Count && j < ButtonCount; j++)
        {
            int key = RecordKey(j);
            if (!GkXin.inventoryGkDict.TryGetValue(key, out GkInv? rec))
            {
                Log.Warning($"level select: no level record {key} for button {j}");
                continue;
            }
            GkButton? b = invGkBList[j];
            if (EngineObject.Alive(b)) b!.SetNum(rec);
        }
    }

    /// <summary>The level record key of button list index j.</summary>
    public static int RecordKey(int j) => j < 30 ? j + 1 : j < 35 ? 51 + (j - 30) : 61 + (j - 35);

    [MessageHandler]
    public void IsBtn() => isBtn = true;
}
