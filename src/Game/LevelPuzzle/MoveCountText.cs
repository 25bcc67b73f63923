using System.Globalization;
using Platform;

namespace Brontal;

/// <summary>
/// A level's count of openings and moves in the encrypting store, kept in memory while it is played: a landing
/// adds one and hands the count on, and the preferences writer makes and seals its text, so a landing frame
/// neither hashes nor encrypts.
/// </summary>
internal sealed class MoveCountText : StoredText<MoveCountText.Box>
{
    public MoveCountText(string key, int value)
    {
        Key = key;
        Value = value;
    }

    /// <summary>The count's key in the encrypting store, made once.</summary>
    public string Key { get; }

    public int Value { get; set; }

    internal sealed class Box
    {
        public int value;
    }

    protected override void Copy(Box snapshot) => snapshot.value = Value;

    protected override string Write(Box snapshot) => snapshot.value.ToString(CultureInfo.InvariantCulture);
}
