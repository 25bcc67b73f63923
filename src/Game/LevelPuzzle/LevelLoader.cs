using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform;

namespace Brontal;

/// <summary>Loads level resources "Levels/World_w/Level_l" from the content folder next to the executable.</summary>
/// <remarks>
/// Both texts are parsed once here, so a bad level is refused when it is opened (with the entry at
/// fault in the message) instead of failing half-way through building the board.
/// </remarks>
public static class LevelLoader
{
    private static readonly string ShippedContent = Path.Combine(AppContext.BaseDirectory, "content");

    // The content folder of one engine; without an engine (tools) the shipped one.
    private sealed class PerEngine
    {
        public string contentRoot = ShippedContent;
    }

    /// <summary>Folder that holds "Levels/"; the build copies the shipped content next to the executable.</summary>
    public static string ContentRoot
    {
        get => Root.GameStateModule.TryCurrent?.Get<PerEngine>().contentRoot ?? ShippedContent;
        set => Root.GameStateModule.Of<PerEngine>().contentRoot = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The resource path of a level, e.g. Levels/World_1/Level_7.</summary>
    public static string ResourcePath(int world, int level) => $"Levels/World_{world}/Level_{level}";

    /// <summary>The file that holds a level resource under <paramref name="root"/>.</summary>
    public static string FilePath(string root, int world, int level) =>
        Path.Combine(root, "Levels", $"World_{world}", $"Level_{level}.json");

    /// <summary>The level, or a <see cref="LevelLoadException"/> naming the level and the bad entry.</summary>
    public static GameLevel Load(int world, int level) => Load(ContentRoot, world, level);

    /// <summary>The level from the content folder <paramref name="root"/>.</summary>
    public static GameLevel Load(string root, int world, int level)
    {
        var path = ResourcePath(world, level);
        string text;
        try
        {
            var file = FilePath(root, world, level);
            // A level is a few hundred bytes; a huge file is damaged and is not read into memory at all.
            if (new FileInfo(file).Length > LevelLimits.MAX_FILE_BYTES)
                throw new LevelLoadException(path, $"the level file is larger than {LevelLimits.MAX_FILE_BYTES} bytes");
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelLoadException(path, "the level file is missing or unreadable", e);
        }
        return Parse(path, text);
    }

    /// <summary>
    /// Like <see cref="Load(int, int)"/>, but a failure is logged and handed back as text, so the caller can
    /// show the level as unavailable and the game goes on.
    /// </summary>
    /// <remarks>Within a run each level file is read once; later calls answer from what was read then.</remarks>
    public static bool TryLoad(int world, int level, [NotNullWhen(true)] out GameLevel? gameLevel, out string error) =>
        Engine.Current is { } engine
            ? engine.GetModule<LevelLibrary>().TryGet(ContentRoot, world, level, out gameLevel, out error)
            : TryLoad(ContentRoot, world, level, out gameLevel, out error);

    /// <summary>Like <see cref="Load(string, int, int)"/>, but reports a failure as text.</summary>
    public static bool TryLoad(string root, int world, int level, [NotNullWhen(true)] out GameLevel? gameLevel, out string error)
    {
        try
        {
            gameLevel = Load(root, world, level);
            error = "";
            return true;
        }
        catch (LevelLoadException e)
        {
            gameLevel = null;
            error = e.Message;
            Debug.LogWarning(error);
            return false;
        }
    }

    /// <summary>Reads the JSON text of a level resource and checks both level texts.</summary>
    public static GameLevel Parse(string resourcePath, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        GameLevel level;
        try
        {
            if (ReadJson(json) is not JObject root)
                throw new LevelLoadException(resourcePath, "the level file is not a JSON object");
            level = new GameLevel(
                ReadString(root, LevelParser.PositionsField, resourcePath),
                ReadString(root, LevelParser.PiecesField, resourcePath));
        }
        catch (JsonException e)
        {
            throw new LevelLoadException(resourcePath, "the level file is not valid JSON: " + e.Message, e);
        }

        try
        {
            LevelLimits.Check(level.ParseBoard(), level.ParsePieces());
        }
        catch (LevelFormatException e)
        {
            throw new LevelLoadException(resourcePath, e.Message, e);
        }
        return level;
    }

    // One JSON value and nothing after it; the level texts stay the text they are (never read as dates).
    private static JToken ReadJson(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
        var token = JToken.ReadFrom(reader, new JsonLoadSettings { CommentHandling = CommentHandling.Ignore });
        while (reader.Read())
            if (reader.TokenType != JsonToken.Comment)
                throw new JsonReaderException($"more text after the end of the JSON value (line {reader.LineNumber}, position {reader.LinePosition})");
        return token;
    }

    private static string ReadString(JObject root, string name, string resourcePath)
    {
        if (root.Property(name, StringComparison.Ordinal)?.Value is not JValue { Type: JTokenType.String, Value: string text })
            throw new LevelLoadException(resourcePath, $"the member \"{name}\" is missing or not a string");
        return text;
    }
}
