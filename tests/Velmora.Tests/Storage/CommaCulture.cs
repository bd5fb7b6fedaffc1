using System.Globalization;

namespace Velmora.Tests.Storage;

/// <summary>A culture that writes "1,5" for one and a half.</summary>
public static class CommaCulture
{
    /// <summary>de-DE where the machine has culture data, else the invariant culture with a comma decimal.</summary>
    public static CultureInfo Create()
    {
        try
        {
            CultureInfo de = new("de-DE");
            if (de.NumberFormat.NumberDecimalSeparator == ",") return de;
        }
        catch (CultureNotFoundException)
        {
            // The build runs with invariant globalization: no culture data to load.
        }
        CultureInfo c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        return c;
    }
}
