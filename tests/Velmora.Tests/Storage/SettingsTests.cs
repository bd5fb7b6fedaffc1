/*
 * Checks how Settings.Load merges the shipped defaults file in one folder with the user's file in
 * another, and what it does when the user's file is wrong. A test usually writes a user file,
 * starts a log capture, calls Load with both folders and reads the outcome from the static
 * Settings.Current. A bad value costs that one setting, and a file that cannot be parsed costs the
 * whole file; both leave a warning in the log. Several tests also read the user's file again,
 * since Load must not overwrite what it could not understand.
 */
using System.Globalization;
using System.Text.Json;
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Tests.Storage;

/// <summary>
/// Settings.Current is shared static state. xUnit does not run tests of one collection in parallel,
/// so one test's Load cannot replace the settings another is checking.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly TempFolder content = new();

    /// <summary>
    /// xUnit builds a new instance for every test case, so each starts with empty folders and this
    /// defaults file. Its 1280 and 0.8 differ from the built-in 960 and 1 used when the file is
    /// missing, which lets a test tell the two sources apart.
    /// </summary>
    public SettingsTests()
    {
        File.WriteAllText(content.File(Settings.DefaultsFileName), """
            {
              "edition": "standard",
              "redeemCodeUrl": "https://codes.example/redeem.json",
              "crossPromotionUrl": "",
              "windowWidth": 1280,
              "windowHeight": 720,
              "volume": 0.8,
              "carrierId": "",
              "carrierBilling": ""
            }
            """);
    }

    public void Dispose()
    {
        data.Dispose();
        content.Dispose();
    }

    private string UserFile => data.File(Settings.FileName);

    [Fact]
    public void FirstRunTakesTheShippedDefaultsAndWritesThemToTheDataFolder()
    {
        Settings.Load(data.Path, content.Path);
        Settings s = Settings.Current;
        Assert.Equal(Edition.Standard, s.Edition);
        Assert.Equal("https://codes.example/redeem.json", s.RedeemCodeUrl);
        Assert.Equal(1280, s.WindowWidth);
        Assert.Equal(720, s.WindowHeight);
        Assert.Equal(0.8f, s.Volume);

        // Nothing but Load could have created this file, as the data folder starts empty.
        Assert.True(File.Exists(UserFile));
        using JsonDocument written = JsonDocument.Parse(File.ReadAllText(UserFile));
        Assert.Equal(1280, written.RootElement.GetProperty("windowWidth").GetInt32());
        Assert.Equal("standard", written.RootElement.GetProperty("edition").GetString());

        // Reading the written file back changes nothing.
        Settings.Load(data.Path, content.Path);
        // Comparing the JSON of both loads covers the settings that ToJson writes, beyond the few
        // asserted above, so a value that changes on its way through the file shows up here.
        Assert.Equal(s.ToJson(), Settings.Current.ToJson());
    }

    [Fact]
    public void UserFileOverridesOnlyWhatItNames()
    {
        // The carrierId is deliberately a bare number: it must be accepted and read as the text
        // "1", while windowWidth and redeemCodeUrl are left out and must come from the defaults.
        File.WriteAllText(UserFile, """{ "edition": "sniper", "volume": 0.25, "carrierBilling": "2", "carrierId": 1 }""");
        Settings.Load(data.Path, content.Path);
        Settings s = Settings.Current;
        Assert.Equal(Edition.Sniper, s.Edition);
        Assert.Equal(0.25f, s.Volume);
        Assert.Equal("2", s.CarrierBilling);
        Assert.Equal("1", s.CarrierId);
        Assert.Equal(1280, s.WindowWidth);
        Assert.Equal("https://codes.example/redeem.json", s.RedeemCodeUrl);
    }

    [Theory]
    [InlineData("edition", "\"arcade\"")]
    [InlineData("edition", "1")]
    [InlineData("windowWidth", "\"1920\"")]
    [InlineData("windowWidth", "-5")]
    [InlineData("windowWidth", "99999")]
    [InlineData("windowHeight", "600.5")]
    [InlineData("volume", "1.5")]
    [InlineData("volume", "-0.1")]
    [InlineData("volume", "\"loud\"")]
    [InlineData("redeemCodeUrl", "\"file:///etc/passwd\"")]
    [InlineData("redeemCodeUrl", "\"not a url\"")]
    [InlineData("crossPromotionUrl", "42")]
    [InlineData("carrierId", "true")]
    [InlineData("carrierBilling", "null")]
    public void BadValueIsLoggedAndTheDefaultKept(string name, string json)
    {
        // One good member beside the bad one shows the rest of the file still counts.
        string other = name == "volume" ? "\"windowHeight\": 800" : "\"volume\": 0.5";
        // With two dollar signs, double braces mark the inserted values and single braces stay
        // literal JSON. For windowWidth and -5 the file reads { "windowWidth": -5, "volume": 0.5
        // }.
        File.WriteAllText(UserFile, $$"""{ "{{name}}": {{json}}, {{other}} }""");
        using LogCapture log = Log.Capture();
        Settings.Load(data.Path, content.Path);

        // The warning must quote the value as it stands in the file, so a text value is expected
        // with its quotes: bad value "1920" for 'windowWidth'.
        Assert.True(log.Contains($"bad value {json} for '{name}'", LogLevel.Warning), $"no warning for {name} = {json}");
        using JsonDocument defaults = JsonDocument.Parse(File.ReadAllText(content.File(Settings.DefaultsFileName)));
        using JsonDocument got = JsonDocument.Parse(Settings.Current.ToJson());
        // Raw token text is compared, so one assertion serves numbers and strings alike. It relies
        // on ToJson using the same names and number forms as the defaults file, for example 0.8
        // for the volume.
        Assert.Equal(defaults.RootElement.GetProperty(name).GetRawText(), got.RootElement.GetProperty(name).GetRawText());
        if (name == "volume") Assert.Equal(800, Settings.Current.WindowHeight);
        else Assert.Equal(0.5f, Settings.Current.Volume);
    }

    [Fact]
    public void RedeemSettingsAreReadAndWrittenBack()
    {
        Settings.Load(data.Path, content.Path);
        // The defaults file written by the constructor names none of these four settings, so the
        // values here are the ones Settings supplies by itself.
        Assert.Equal((10_000, 1_000_000, false, false), (Settings.Current.RedeemMaxDiamond, Settings.Current.RedeemMaxGold, Settings.Current.HostRedeemGrants, Settings.Current.AllowLocalHttp));
        File.WriteAllText(UserFile, """{ "redeemMaxDiamond": 500, "redeemMaxGold": 20000, "hostRedeemGrants": true, "allowLocalHttp": true }""");
        Settings.Load(data.Path, content.Path);
        Settings s = Settings.Current;
        Assert.Equal((500, 20000, true, true), (s.RedeemMaxDiamond, s.RedeemMaxGold, s.HostRedeemGrants, s.AllowLocalHttp));
        using JsonDocument got = JsonDocument.Parse(s.ToJson());
        // Checks the way out as well: a setting that is read but missing from ToJson would make
        // GetProperty throw.
        Assert.Equal(500, got.RootElement.GetProperty("redeemMaxDiamond").GetInt32());
        Assert.True(got.RootElement.GetProperty("hostRedeemGrants").GetBoolean());
    }

    [Theory]
    [InlineData("redeemMaxDiamond", "0")]
    [InlineData("redeemMaxDiamond", "-5")]
    [InlineData("redeemMaxDiamond", "\"500\"")]
    [InlineData("redeemMaxGold", "100000001")]
    [InlineData("redeemMaxGold", "2.5")]
    [InlineData("hostRedeemGrants", "1")]
    [InlineData("allowLocalHttp", "\"true\"")]
    public void BadRedeemSettingsKeepTheirDefaults(string name, string json)
    {
        // No conversion between kinds is allowed here: "500" in quotes is not a number, 1 is not
        // true, and "true" in quotes is not a boolean. Zero, negative, fractional and too large
        // limits are refused too.
        File.WriteAllText(UserFile, $$"""{ "{{name}}": {{json}} }""");
        using LogCapture log = Log.Capture();
        Settings.Load(data.Path, content.Path);
        Assert.True(log.Contains($"bad value {json} for '{name}'", LogLevel.Warning));
        Settings s = Settings.Current;
        // All four are checked in every case, so a bad value may not disturb its neighbours
        // either.
        Assert.Equal((10_000, 1_000_000, false, false), (s.RedeemMaxDiamond, s.RedeemMaxGold, s.HostRedeemGrants, s.AllowLocalHttp));
    }

    [Fact]
    public void UnknownSettingIsLoggedAndIgnored()
    {
        File.WriteAllText(UserFile, """{ "fullscreen": true, "volume": 0.5 }""");
        using LogCapture log = Log.Capture();
        Settings.Load(data.Path, content.Path);
        // An unknown name costs a warning and nothing else; the volume after it in the same file
        // must still be applied.
        Assert.True(log.Contains("unknown setting 'fullscreen'", LogLevel.Warning));
        Assert.Equal(0.5f, Settings.Current.Volume);
    }

    [Theory]
    [InlineData("{ \"volume\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void UnreadableUserFileGivesTheDefaultsAndIsLeftAsItIs(string text)
    {
        // The three texts fail in different ways: JSON that breaks off, valid JSON whose root is
        // an array, and a file with no content.
        File.WriteAllText(UserFile, text);
        using LogCapture log = Log.Capture();
        Settings.Load(data.Path, content.Path);
        Assert.True(log.Contains(UserFile, LogLevel.Warning));
        Assert.Equal(1280, Settings.Current.WindowWidth);
        // Load writes the defaults when the user has no file. An unreadable file must not be
        // treated as a missing one, or the user's text would be lost.
        Assert.Equal(text, File.ReadAllText(UserFile));
    }

    // Whole settings files as people and programs break them. Each is logged and the start goes on
    // with the shipped defaults (1280x720, volume 0.8) for what the file gets wrong.
    [Theory]
    [InlineData("{ \"windowWidth\": 1024, ", "cannot read")]
    [InlineData("{ \"windowWidth\": 1024 } trailing", "cannot read")]
    [InlineData("null", "is not a JSON object")]
    [InlineData("42", "is not a JSON object")]
    [InlineData("\"settings\"", "is not a JSON object")]
    [InlineData("{ \"windowWidth\": 16385 }", "bad value 16385 for 'windowWidth'")]
    [InlineData("{ \"windowWidth\": 2147483648 }", "bad value 2147483648 for 'windowWidth'")]
    [InlineData("{ \"windowWidth\": 1e308 }", "bad value 1e308 for 'windowWidth'")]
    [InlineData("{ \"windowWidth\": 0 }", "bad value 0 for 'windowWidth'")]
    [InlineData("{ \"windowWidth\": -1280 }", "bad value -1280 for 'windowWidth'")]
    [InlineData("{ \"windowWidth\": 200 }", "bad value 200 for 'windowWidth'")]
    [InlineData("{ \"windowHeight\": 150 }", "bad value 150 for 'windowHeight'")]
    [InlineData("{ \"windowWidth\": 1280.5 }", "bad value 1280.5 for 'windowWidth'")]
    [InlineData("{ \"windowWidth\": true }", "bad value true for 'windowWidth'")]
    [InlineData("{ \"windowWidth\": [1024] }", "bad value [1024] for 'windowWidth'")]
    [InlineData("{ \"windowHeight\": { \"px\": 600 } }", "for 'windowHeight'")]
    [InlineData("{ \"volume\": 1e400 }", "bad value 1e400 for 'volume'")]
    [InlineData("{ \"edition\": {} }", "bad value {} for 'edition'")]
    [InlineData("{ \"edition\": \"\" }", "bad value \"\" for 'edition'")]
    [InlineData("{ \"Volume\": 0.1 }", "unknown setting 'Volume'")]
    [InlineData("{ \"windowWidth\": 1024 /* no end", "cannot read")]
    public void ABrokenSettingsFileStartsOnTheDefaults(string text, string warning)
    {
        File.WriteAllText(UserFile, text);
        using LogCapture log = Log.Capture();
        Settings.Load(data.Path, content.Path);
        Assert.True(log.Contains(warning, LogLevel.Warning), $"no warning '{warning}' for {text}: {string.Join(" | ", log.Entries.Select(e => e.Message))}");
        // In the cases that break off or have trailing text, windowWidth 1024 comes before the
        // error, yet 1280 is expected: a file that fails to parse is not applied in part. The
        // "Volume" case shows that names are matched with their case.
        Assert.Equal((1280, 720, 0.8f), (Settings.Current.WindowWidth, Settings.Current.WindowHeight, Settings.Current.Volume));
        Assert.Equal(Edition.Standard, Settings.Current.Edition);
        Assert.Equal(text, File.ReadAllText(UserFile));
    }

    [Fact]
    public void AWholeNumberWrittenWithAFractionIsASize()
    {
        // What counts is the value and not how it is written: 1024.0 is whole and accepted, while
        // 1280.5 is refused in the test above.
        File.WriteAllText(UserFile, """{ "windowWidth": 1024.0, "windowHeight": 600 }""");
        Settings.Load(data.Path, content.Path);
        Assert.Equal((1024, 600), (Settings.Current.WindowWidth, Settings.Current.WindowHeight));
    }

    [Fact]
    public void ASettingsFileThatIsNotUtf8IsLoggedAndLeftAsItIs()
    {
        // 0xFF and 0xFE never occur in UTF-8. The bytes around them form a well-shaped object, so
        // the encoding is the one thing wrong with the file.
        byte[] bytes = { (byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}' };
        File.WriteAllBytes(UserFile, bytes);
        using LogCapture log = Log.Capture();
        Settings.Load(data.Path, content.Path);
        Assert.True(log.Contains("not UTF-8 text", LogLevel.Warning));
        Assert.Equal(1280, Settings.Current.WindowWidth);
        Assert.Equal(bytes, File.ReadAllBytes(UserFile));
    }

    [Fact]
    public void AByteOrderMarkIsNoObstacle()
    {
        // This encoding puts the bytes EF BB BF before the opening brace, and Load has to get past
        // them to reach the JSON.
        File.WriteAllText(UserFile, """{ "volume": 0.3 }""", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Settings.Load(data.Path, content.Path);
        Assert.Equal(0.3f, Settings.Current.Volume);
    }

    [Fact]
    public void AHugeSettingsFileIsNotReadAtAll()
    {
        // The nines alone fill MaxFileBytes at one byte each, and the 19 characters around them
        // push the file over the limit, whatever its value.
        File.WriteAllText(UserFile, "{ \"carrierId\": \"" + new string('9', Settings.MaxFileBytes) + "\" }");
        using LogCapture log = Log.Capture();
        Settings.Load(data.Path, content.Path);
        Assert.True(log.Contains("larger than", LogLevel.Warning));
        Assert.Equal("", Settings.Current.CarrierId);
    }

    [Fact]
    public void ADeeplyNestedSettingsFileIsRefused()
    {
        // The brackets balance, so the text is well-formed JSON and its depth is what makes it
        // fail. System.Text.Json stops at 64 levels by default, far below 5000.
        File.WriteAllText(UserFile, "{ \"volume\": " + new string('[', 5000) + new string(']', 5000) + " }");
        using LogCapture log = Log.Capture();
        Settings.Load(data.Path, content.Path);
        Assert.True(log.Contains("cannot read", LogLevel.Warning));
        Assert.Equal(0.8f, Settings.Current.Volume);
    }

    [Fact]
    public void ASettingsFolderInPlaceOfTheFileIsLoggedAndLeftAlone()
    {
        Directory.CreateDirectory(UserFile);
        using LogCapture log = Log.Capture();
        Settings.Load(data.Path, content.Path);
        Assert.True(log.Contains("is a folder, not a file", LogLevel.Warning));
        Assert.Equal(1280, Settings.Current.WindowWidth);
        Assert.True(Directory.Exists(UserFile));
        // EnumerateFiles does not list folders, so an empty result means Load left no file beside
        // the folder it could not use.
        Assert.Empty(Directory.EnumerateFiles(data.Path));
    }

    [Fact]
    public void MissingDefaultsFileFallsBackToBuiltInValues()
    {
        File.Delete(content.File(Settings.DefaultsFileName));
        using LogCapture log = Log.Capture();
        Settings.Load(data.Path, content.Path);
        Assert.True(log.Contains("built-in defaults", LogLevel.Warning));
        // These are the built-in values, not the 1280 and 0.8 of the deleted file.
        Assert.Equal(960, Settings.Current.WindowWidth);
        Assert.Equal(1f, Settings.Current.Volume);
    }

    [Fact]
    public void VolumeReadsTheSameUnderACommaDecimalCulture()
    {
        // The culture belongs to the running thread, so it is put back in the finally block;
        // otherwise a failed assertion could leave the comma culture to later tests.
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CommaCulture.Create();
            File.WriteAllText(UserFile, """{ "volume": 0.75 }""");
            Settings.Load(data.Path, content.Path);
            Assert.Equal(0.75f, Settings.Current.Volume);
            // A number formatted with the current culture would come out as 0,75, which is not a
            // JSON number. The text searched for also fixes the space after the colon.
            Assert.Contains("\"volume\": 0.75", Settings.Current.ToJson(), StringComparison.Ordinal);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
