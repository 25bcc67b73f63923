using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Platform;

public sealed partial class PreferenceStore
{
    /// <summary>The file an import leaves beside the preferences; the next start takes it in before anything reads them.</summary>
    public string StagedPath => FilePath + ".import";

    /// <summary>Every entry, written as the preferences file holds them.</summary>
    public string ExportJson()
    {
        var entries = new List<KeyValuePair<string, Entry>>(values);
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
            Write(w, entries, StoredText.ReadSlot);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Leaves <paramref name="json"/> (entries in the preferences file's form) to replace every entry at the next
    /// start. The running game keeps its values in memory and would save them over an import taken in now, so
    /// the replacement waits for a start. Nothing is staged unless every entry reads.
    /// </summary>
    public bool StageReplacement(string json, out string error)
    {
        if (ReadOnly)
        {
            error = "another copy of the game is using this data folder";
            return false;
        }
        if (!TryReadAll(Encoding.UTF8.GetBytes(json), out _, out error))
            return false;
        try
        {
            SafeFile.WriteAtomic(StagedPath, Encoding.UTF8.GetBytes(json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "it could not be written to the data folder (" + e.Message + ")";
            return false;
        }
        error = "";
        return true;
    }

    // Called before the preferences file is read: a staged import that reads whole becomes the file.
    private void TakeStagedReplacement()
    {
        if (ReadOnly || !File.Exists(StagedPath) || SafeFile.IsLink(StagedPath))
            return;
        try
        {
            var bytes = File.ReadAllBytes(StagedPath);
            if (TryReadAll(bytes, out int count, out var error))
            {
                SafeFile.WriteAtomic(FilePath, bytes);
                File.Delete(StagedPath);
                log.Info($"Preferences replaced by the imported player data ({count} entries).");
            }
            else
            {
                var aside = SafeFile.FreeName(StagedPath, "damaged", utcNow());
                File.Move(StagedPath, aside);
                log.Warning($"The imported player data could not be taken in ({error}); kept it as {Path.GetFileName(aside)}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The staged file stays for the next start; the preferences as they are serve this one.
            log.Warning($"The imported player data could not be taken in yet ({e.Message}).");
        }
    }

    private static bool TryReadAll(ReadOnlyMemory<byte> json, out int count, out string error)
    {
        count = 0;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the preferences are not an object";
                return false;
            }
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (!TryReadEntry(prop.Value, out _))
                {
                    error = $"the entry '{Excerpt(prop.Name)}' is damaged";
                    return false;
                }
                count++;
            }
        }
        catch (JsonException)
        {
            error = "the preferences are not JSON";
            return false;
        }
        error = "";
        return true;
    }
}
