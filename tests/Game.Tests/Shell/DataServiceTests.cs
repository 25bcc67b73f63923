/*
 * Holds the plain and the secure data service to the same behaviour, then pins the text the JSON
 * modules write. Theories take a kind from Services, and Make turns it into a fresh service. Tests
 * that touch stored values open a ShellTestEnv first, because the services write to the
 * preferences of the running engine. The JSON tests need no engine, as they only turn objects into
 * text and back.
 */
using Root;

namespace Game.Tests.Shell;

public class DataServiceTests
{
    public static TheoryData<string> Services => new() { "plain", "secure" };

    /// <summary>
    /// Anything other than "plain" gives the secure service, so a new kind needs its own branch
    /// here as well as an entry in Services.
    /// </summary>
    private static IDataService Make(string kind) => kind == "plain"
        ? new PlayerPrefsModule(new JsonLibraryModule())
        : new SecurePlayerPrefsModule(new JsonLibraryModule());

    [Theory]
    [MemberData(nameof(Services))]
    public void GetBool_tells_a_stored_false_from_a_missing_key(string kind)
    {
        using var env = new ShellTestEnv();
        var data = Make(kind);
        // Asking with both defaults shows that a missing key returns whatever was passed in.
        // Further down, each stored value is read with the opposite default, so a fallback cannot
        // pass for it.
        Assert.True(data.GetBool("flag", true));
        Assert.False(data.GetBool("flag", false));

        data.SetBool("flag", false);
        Assert.False(data.GetBool("flag", true));
        data.SetBool("flag", true);
        Assert.True(data.GetBool("flag", false));
        Assert.True(data.HasKey("flag"));
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Values_and_records_round_trip(string kind)
    {
        using var env = new ShellTestEnv();
        var data = Make(kind);
        data.SetInt("i", 7);
        data.SetFloat("f", 2.5f);
        data.SetString("s", "text");
        // IsSound is true in a new record, so reading false back proves the field was stored and
        // not merely left at its initial value.
        data.SetObject("g", new GlobalData { Money = 12, IsSound = false });
        data.Save();

        Assert.Equal(7, data.GetInt("i", 0));
        Assert.Equal(2.5f, data.GetFloat("f", 0));
        Assert.Equal("text", data.GetString("s", ""));
        var g = data.GetObject<GlobalData?>("g", null);
        Assert.NotNull(g);
        Assert.Equal(12, g.Money);
        Assert.False(g.IsSound);
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void GetObject_on_a_missing_key_returns_the_given_default(string kind)
    {
        using var env = new ShellTestEnv();
        var fallback = new GlobalData { Money = 99 };
        // The very instance passed in must come back, not an equal copy.
        Assert.Same(fallback, Make(kind).GetObject("none", fallback));
        Assert.Null(Make(kind).GetObject<GlobalData?>("none", null));
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void A_record_that_does_not_parse_reads_as_the_default(string kind)
    {
        using var env = new ShellTestEnv();
        var data = Make(kind);
        // The first text is broken JSON, while "[1,2]" further down is valid but an array where an
        // object is needed; both must give the default and not throw. SetString can plant them
        // because records are stored as text under the same key.
        data.SetString("g", "{\"Money\": oops");
        Assert.Null(data.GetObject<GlobalData?>("g", null));
        data.SetString("g", "[1,2]");
        Assert.Null(data.GetObject<GlobalData?>("g", null));
    }

    [Fact]
    public void Plain_service_writes_the_engine_preferences_under_the_same_key()
    {
        using var env = new ShellTestEnv();
        new PlayerPrefsModule(new JsonLibraryModule()).SetBool("ServiceFirstTime", false);
        // False is stored as 0, and the default of -1 tells that apart from a missing key.
        Assert.Equal(0, PrefsAccess.GetInt("ServiceFirstTime", -1));
    }

    [Fact]
    public void Engine_json_module_writes_public_fields_in_order()
    {
        var json = new EngineJsonModule();
        var text = json.ToJson(new GlobalData { Money = 3, Experience = 1500 });
        // The exact text fixes field names and order, so renaming or moving a public field of
        // GlobalData fails here.
        Assert.Equal("{\"IsSound\":true,\"Money\":3,\"Experience\":1500,\"isDidTutHexagon\":false}", text);
        Assert.Equal(1500, json.FromJson<GlobalData>(text).Experience);
    }

    [Fact]
    public void Json_library_module_uses_the_default_settings()
    {
        var text = new JsonLibraryModule().ToJson(new MissionData { KeyName = "k", Value = 2 });
        // Members left at false are still written out, so the text always shows the full record.
        Assert.Equal("{\"KeyName\":\"k\",\"Value\":2,\"IsClaimed\":false,\"IsDone\":false}", text);
    }
}
