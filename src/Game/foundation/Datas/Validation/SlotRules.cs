using System.Globalization;

namespace Torvik.Datas.Validation;

/// <summary>Rows with reward slots "Jl"/"Jlsl" + slot number 1 to 5 (VIP packs, consecutive-login rows).</summary>
public static class SlotRules
{
    /// <summary>Row with ID n must fill slots 1 to n (they are what the claim grants), with names the reader credits.</summary>
    public static void FirstNSlots(TableContext t, IReadOnlyCollection<string> names, string reader)
    {
        for (int i = 0; i < t.Rows.Count; i++)
        {
            if (t.Int(i, "ID") is not int id) continue;
            for (int p = 1; p <= 5; p++)
            {
                string jl = "Jl" + p.ToString(CultureInfo.InvariantCulture), sl = "Jlsl" + p.ToString(CultureInfo.InvariantCulture);
                if (p > id)
                {
                    if (t.Has(i, jl)) t.Error(i, "slot " + p + " is shown but never granted by claim " + id);
                    continue;
                }
                if (!t.KeyOf(i, jl, KeyKind.Text) || !t.KeyOf(i, sl, KeyKind.IntText)) continue;
                t.OneOf(i, jl, names, reader);
                if (t.Int(i, sl) is int a && a <= 0) t.Error(i, "\"" + sl + "\" must be above 0");
            }
        }
    }
}
