using Brontal;
using Newtonsoft.Json.Linq;
using Sarvo.Data;
using Zarn.Hexagon;

namespace Root;

/// <summary>
/// Writes and reads back every kind of record, setting and level the game stores, filled the way play
/// fills them. The JSON readers build these objects by reflection, so a build that compiles the game
/// ahead of time and leaves out a constructor or a collection type would otherwise only show it as a
/// player's progress read as damaged; the published build runs this (<c>--check-build</c>) before it ships.
/// </summary>
public static class StoredFormatsCheck
{
    /// <summary>One line per kind that failed, naming it and what went wrong; empty when all came back as written.</summary>
    public static List<string> Run(string contentRoot)
    {
        var failures = new List<string>();
        var json = new JsonLibraryModule();

        void RoundTrip<T>(string name, T sample) => Check(failures, name, () =>
        {
            string text = json.ToJson(sample!);
            string again = json.ToJson(json.FromJson<T>(text)!);
            return text == again ? null : $"read back as {Excerpt(again)} from {Excerpt(text)}";
        });

        RoundTrip("records", Records());
        RoundTrip("Hexagon saved game", HexagonGame());
        RoundTrip("Toppla progress", new Data { BestScoreData = 1234, roundsPlayed = 7, StarsCollectedData = 42, UnlockListHexagonData = [0, 3] });
        RoundTrip("Toppla saved tower", TowerGame());
        RoundTrip("player data", new GlobalData { Money = 120, Experience = 9 });
        RoundTrip("daily missions", new Dictionary<string, MissionData> { ["play"] = new() { KeyName = "play", Value = 2, IsDone = true } });
        RoundTrip<DateTime?>("mission day", new DateTime(2026, 12, 24, 0, 0, 0, DateTimeKind.Utc));
        RoundTrip("time server answer", new TimeData { unixtime = "1798070400" });
        RoundTrip("country answer", new CountryInfoIP { ipAddress = "192.0.2.1", countryCode = "SE", countryName = "Sweden", region = "gdpr" });
        RoundTrip("settings", new AppSettings());

        Check(failures, "records file", () =>
        {
            string text = json.ToJson(Records());
            var read = JObject.Parse(text).ToObject<RecordsData>();
            return read is not null && json.ToJson(read) == text ? null : "the imported records differ from the exported ones";
        });
        Check(failures, "region table", () =>
        {
            var regions = json.FromJson<OrderedDictionary<string, Dictionary<string, string>>>(UserLocationIP.COUNTRY_REGION_DB);
            return regions is { Count: > 0 } && regions.Values.All(r => r.Count > 0) ? null : "the built-in region table reads as empty";
        });
        Check(failures, "level placement", () =>
        {
            // The field order is part of the stored text, so the text itself is pinned here too.
            const string stored = "{\"piecesPrefs\":[{\"id\":3,\"boardPosition\":\"2,5\"}]}";
            string text = new LevelPrefs { piecesPrefs = [new PiecePrefs(3, "2,5")] }.ToJson();
            string again = LevelPrefs.FromJson(stored).ToJson();
            return text == stored && again == stored ? null : $"written as {Excerpt(text)} and read back as {Excerpt(again)}";
        });
        // The secure records are sealed with the system's cryptography, which a native build reaches through
        // a library of its own: derive, seal and open once, and hash a known text.
        Check(failures, "cipher", () =>
        {
            byte[] key = System.Security.Cryptography.Rfc2898DeriveBytes.Pbkdf2("check", new byte[16], 1000,
                System.Security.Cryptography.HashAlgorithmName.SHA256, 32);
            using var aes = System.Security.Cryptography.Aes.Create();
            aes.Key = key;
            byte[] iv = new byte[16];
            byte[] plain = System.Text.Encoding.UTF8.GetBytes("{\"Money\":120}");
            byte[] sealedText = aes.EncryptCbc(plain, iv);
            bool opened = aes.DecryptCbc(sealedText, iv).AsSpan().SequenceEqual(plain);
            string md5 = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData("abc"u8));
            return opened && md5 == "900150983cd24fb0d6963f7d28e17f72" ? null : "sealed data does not open again, or the hash is wrong";
        });
        string levels = Path.Combine(contentRoot, "Levels");
        int world = 0;
        foreach (var folder in Directory.Exists(levels) ? Directory.GetDirectories(levels, "World_*").Order(StringComparer.Ordinal) : Enumerable.Empty<string>())
        {
            if (!int.TryParse(Path.GetFileName(folder)["World_".Length..], out world))
                continue;
            int w = world;
            Check(failures, $"world {w} level 1", () =>
                LevelLoader.TryLoad(contentRoot, w, 1, out var level, out string error) && level.ParsePieces().Count > 0 ? null : error);
        }
        if (world == 0)
            failures.Add($"levels: no worlds in {levels}");
        return failures;
    }

    private static void Check(List<string> failures, string name, Func<string?> check)
    {
        string? problem;
        try
        {
            problem = check();
        }
        catch (Exception e)
        {
            problem = $"{e.GetType().Name}: {e.Message}";
        }
        if (problem is not null)
            failures.Add($"{name}: {problem}");
    }

    private static string Excerpt(string text) => text.Length <= 120 ? text : text[..120] + "…";

    private static RecordsData Records()
    {
        var records = new RecordsData();
        records.hexagon.Add(new BoardRecord { id = "classic", best = 880, games = 3, recent = [120, 880, 40], lines = 31 });
        records.toppla.best = 15;
        records.toppla.games = 2;
        records.toppla.recent.Add(15);
        records.tangrix.Add(new LevelRecord { world = 2, level = 14, moves = 9, stars = 3 });
        return records;
    }

    private static SavedGame HexagonGame() => new()
    {
        board = 1,
        score = 340,
        rows = 2,
        cols = 2,
        colors = [0, 3, -1, 2],
        bombs = [0, 0, 4, 0],
        shapes = [new SavedShape { slot = 1, color = 2, size1 = 2, size2 = 1, map = [1, 1] }],
        undo = new SavedUndo { colors = [0, -1, -1, 2], bombs = [0, 0, 5, 0], shape = new SavedShape { slot = 0, color = 1, size1 = 1, size2 = 1, map = [1] } },
    };

    private static DataSaveGame TowerGame()
    {
        var shape = new DataShape { Type = 2, IndexSprite = 4 };
        shape.LocalPos.x = 0.5f;
        var block = new DataBlock { rows = 3, cols = 2 };
        block.BlockPos.y = 1.25f;
        block.ShapeList.Add(shape);
        return new DataSaveGame { CurrentScore = 9, IndexRows = 3, BlockListData = [block] };
    }
}
