using Kestrola.Platform.Services;

namespace Kestrola.Platform.Tests.Services;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "kestrola-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> m_Log = [];

    private string FilePath => Path.Combine(m_Folder, "app", "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
        {
            Directory.Delete(m_Folder, recursive: true);
        }
    }

    [Fact]
    public void ValuesComeBackInANewStoreAndNoTemporaryFileIsLeft()
    {
        var store = new SettingsStore(FilePath, m_Log.Add);
        store.Set("observer.latitude", -33.87f);
        store.Set("observer.geocentric", true);
        store.Set("name", "Jena");
        Assert.True(store.Save());

        var again = new SettingsStore(FilePath, m_Log.Add);
        Assert.Equal(-33.87f, again.GetFloat("observer.latitude"));
        Assert.True(again.GetBool("observer.geocentric"));
        Assert.Equal("Jena", again.Get("name"));
        Assert.Equal(["settings.json"], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(null)]                     // missing
    [InlineData("{ \"observer.latitude\": ")] // cut short
    [InlineData("[1, 2, 3]")]              // not an object of texts
    [InlineData("")]
    public void AMissingOrDamagedFileGivesNoValuesAndALogLine(string? content)
    {
        if (content is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.WriteAllText(FilePath, content);
        }

        var store = new SettingsStore(FilePath, m_Log.Add);
        Assert.Empty(store.Values);
        Assert.Null(store.GetFloat("observer.latitude"));
        Assert.Single(m_Log);
        Assert.Contains(FilePath, m_Log[0], StringComparison.Ordinal);
    }

    /// <summary>A damaged file is moved aside whole, said once, and the next store starts from the defaults.</summary>
    [Theory]
    [InlineData("{\"observer.latitude\": \"12.5\", \"my.note\": \"keep me\"", "cut short")]
    [InlineData("{\"a\": \"1\"} trailing words", "text after the object")]
    [InlineData("[\"a\", \"b\"]", "an array, not an object")]
    [InlineData("\"just a text\"", "a text, not an object")]
    public void ADamagedFileIsMovedAsideWholeAndSaidOnce(string content, string what)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var store = new SettingsStore(FilePath, m_Log.Add);
        Assert.Empty(store.Values);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "settings.json.bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(FilePath), what);
        Assert.Contains(aside, store.Notice, StringComparison.Ordinal);
        Assert.Contains("it is not", store.Notice, StringComparison.Ordinal);
        Assert.Single(m_Log);

        store.Set("a", "2");
        Assert.True(store.Save());
        var again = new SettingsStore(FilePath, m_Log.Add);
        Assert.Null(again.Notice);
        Assert.Equal("2", again.Get("a"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void AFileLargerThan1MiBIsNotReadButMovedAside()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        using (var f = File.Create(FilePath))
        {
            f.Write("{\"a\": \""u8);
            f.SetLength(SettingsStore.MaxFileBytes + 1);
        }

        var store = new SettingsStore(FilePath, m_Log.Add);
        Assert.Empty(store.Values);
        Assert.Contains("larger than 1 MiB", store.Notice, StringComparison.Ordinal);
        Assert.Equal(SettingsStore.MaxFileBytes + 1, new FileInfo(Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "settings.json.bad-*"))).Length);
    }

    /// <summary>A hand edit with a value of the wrong type or a trailing comma costs no other key, now or at the next save.</summary>
    [Theory]
    [InlineData("{\"observer.latitude\": 12.5, \"my.note\": \"keep me\"}", "12.5")]
    [InlineData("{\"observer.latitude\": \"12.5\", \"my.note\": \"keep me\",}", "12.5")]
    [InlineData("{\"observer.latitude\": [12.5], \"my.note\": \"keep me\"}", null)]
    [InlineData("{\"observer.latitude\": null, \"my.note\": \"keep me\"}", null)]
    [InlineData("{\"observer.latitude\": {\"deg\": 12}, \"my.note\": \"keep me\"}", null)]
    public void AWronglyTypedValueKeepsTheOtherKeys(string content, string? latitude)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var store = new SettingsStore(FilePath, m_Log.Add);
        Assert.Null(store.Notice);
        Assert.Equal("keep me", store.Get("my.note"));
        Assert.Equal(latitude, store.Get("observer.latitude"));

        store.Set("observer.name", "Jena");
        Assert.True(store.Save());
        var again = new SettingsStore(FilePath);
        Assert.Equal("keep me", again.Get("my.note"));
        Assert.Equal("Jena", again.Get("observer.name"));
        Assert.Equal(latitude, again.Get("observer.latitude"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "settings.json.bad-*"));
    }

    [Fact]
    public void SavingKeepsKeysAndValuesTheProgramDoesNotKnowAsTheyStood()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, """{"future.list": [1, 2, {"x": "y"}], "future.flag": true, "observer.latitude": "1"}""");
        var store = new SettingsStore(FilePath);
        store.Set("observer.latitude", 2f);
        Assert.True(store.Save());
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal("""[1,2,{"x":"y"}]""", System.Text.Json.JsonSerializer.Serialize(saved.RootElement.GetProperty("future.list")));
        Assert.Equal("true", saved.RootElement.GetProperty("future.flag").GetRawText());
        Assert.Equal("2", saved.RootElement.GetProperty("observer.latitude").GetString());
    }

    [Fact]
    public void SavingOverADamagedFileReplacesIt()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "garbage");
        var store = new SettingsStore(FilePath, m_Log.Add);
        store.Set("a", "1");
        Assert.True(store.Save());
        Assert.Equal("1", new SettingsStore(FilePath).Get("a"));
    }

    [Fact]
    public void TwoStoresOnOneFileKeepEachOthersKeys()
    {
        var first = new SettingsStore(FilePath);
        var second = new SettingsStore(FilePath);
        first.Set("observer.latitude", 10f);
        first.Save();
        second.Set("night.level", "2");
        second.Save();
        var read = new SettingsStore(FilePath);
        Assert.Equal(10f, read.GetFloat("observer.latitude"));
        Assert.Equal("2", read.Get("night.level"));
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("fifty")]
    public void NumbersThatAreNotFiniteReadAsMissing(string text)
    {
        var store = new SettingsStore(FilePath);
        store.Set("x", text);
        Assert.Null(store.GetFloat("x"));
    }

    [Fact]
    public void AFolderThatCannotBeMadeFailsTheSaveWithALogLine()
    {
        Directory.CreateDirectory(m_Folder);
        File.WriteAllText(Path.Combine(m_Folder, "app"), "a file where the folder should be");
        var store = new SettingsStore(FilePath, m_Log.Add);
        store.Set("a", "1");
        Assert.False(store.Save());
        Assert.Contains(m_Log, l => l.Contains("cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDefaultPlaceIsTheUsersConfigFolder()
    {
        var old = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "/tmp/cfg");
            Assert.Equal("/tmp/cfg/kestrola-moon/settings.json", SettingsStore.DefaultPath("kestrola-moon", "settings.json"));
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".config", "kestrola-moon", "settings.json"), SettingsStore.DefaultPath("kestrola-moon", "settings.json"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", old);
        }
    }
}
