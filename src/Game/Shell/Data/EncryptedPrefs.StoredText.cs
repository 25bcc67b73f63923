using System.Text;

namespace Root;

public static partial class EncryptedPrefs
{
    // Per-engine: the sealed entry made for each key set through SetStoredText, reused while keys and mode hold.
    private sealed class StoredTexts
    {
        public readonly Dictionary<string, SealedText> byKey = new();
        public readonly Dictionary<string, KeptInt> ints = new();
        public static StoredTexts Of => Root.GameStateModule.Of<StoredTexts>();
    }

    /// <summary>
    /// As the typed setters for a value whose text <paramref name="text"/> makes: the entry under the hashed key is
    /// sealed (type, MAC and, in cipher mode, the cipher) by the preferences writer from the copy taken at each save,
    /// so the frame that sets it hashes and encrypts nothing. <paramref name="type"/> is the setter's type letter
    /// ('s' for a string, 'i' for an int). Allocates nothing once the key has been set this way with the keys and
    /// mode in force; <paramref name="key"/> should then be a string kept by the caller, not made anew.
    /// </summary>
    internal static void SetStoredText(string key, char type, Platform.StoredText text)
    {
        var entry = Sealed(key, type, text);
        PrefsAccess.SetStoredText(entry.StoreKey, entry);
    }

    /// <summary>
    /// Makes, without storing anything, what <see cref="SetStoredText"/> will need for this key and text (its hashed
    /// key and sealed entry), so that the frame that first sets it makes none of it.
    /// </summary>
    internal static void PrepareStoredText(string key, char type, Platform.StoredText text) => Sealed(key, type, text);

    // The sealed entry of the text under the key with the keys and mode in force, made when any of them changed.
    private static SealedText Sealed(string key, char type, Platform.StoredText text)
    {
        var table = StoredTexts.Of.byKey;
        var keys = Material;
        if (!table.TryGetValue(key, out var entry) || !ReferenceEquals(entry.Keys, keys) || entry.Encrypted != useEncryption
            || entry.Type != type || !ReferenceEquals(entry.Plain, text))
        {
            table[key] = entry = new SealedText(text, type, StoreKey(key, keys), keys, useEncryption);
        }
        return entry;
    }

    /// <summary>Room for <paramref name="more"/> entries not stored yet, made now rather than on the frame that first sets them.</summary>
    internal static void EnsureRoom(int more) => PrefsAccess.EnsureRoom(more);

    /// <summary>
    /// As <see cref="SetInt"/> for a value set on a frame of play: the entry reads the same at once, and its text is
    /// made and sealed by the preferences writer.
    /// </summary>
    internal static void SetIntOffFrame(string key, int value) => Kept(key, 'i').Set(value);

    /// <summary>The kept whole number ('i') or flag ('b') under <paramref name="key"/>, one per key and engine.</summary>
    internal static KeptInt Kept(string key, char type)
    {
        var kept = StoredTexts.Of.ints;
        if (!kept.TryGetValue(key, out var k) || k.Type != type)
            kept[key] = k = new KeptInt(key, type);
        return k;
    }

    /// <summary>
    /// Whether the store still holds <paramref name="text"/> under <paramref name="key"/> as set by
    /// <see cref="SetStoredText"/> with the keys in force (false once the entry was deleted, set otherwise, or keys changed).
    /// </summary>
    internal static bool HoldsStoredText(string key, Platform.StoredText text) =>
        StoredTexts.Of.byKey.TryGetValue(key, out var entry) && ReferenceEquals(entry.Plain, text)
        && ReferenceEquals(entry.Keys, Material) && PrefsAccess.HoldsStoredText(entry.StoreKey, entry);

    /// <summary>A plain stored text written as an entry of this store: "type:text", then sealed.</summary>
    private sealed class SealedText : Platform.StoredText
    {
        public readonly Platform.StoredText Plain;
        public readonly char Type;
        public readonly string StoreKey;
        public readonly Keys Keys;
        public readonly bool Encrypted;

        public SealedText(Platform.StoredText plain, char type, string storeKey, Keys keys, bool encrypted)
        {
            Plain = plain;
            Type = type;
            StoreKey = storeKey;
            Keys = keys;
            Encrypted = encrypted;
        }

        protected override Platform.StoredText Inner => Plain;

        protected override void Capture(int slot) => CaptureInner(Plain, slot);

        // On the writer: the key material is immutable and the sealing uses only thread-safe primitives.
        protected override string Render(int slot)
        {
            var body = Encoding.UTF8.GetBytes(Type + ":" + RenderInner(Plain, slot));
            return Encrypted ? Seal(StoreKey, body, Keys) : SealPlain(StoreKey, body, Keys);
        }
    }

    /// <summary>A whole number as the typed setter writes it, the latest value set taken with each save.</summary>
    private sealed class IntText : Platform.StoredText<IntText.Box>
    {
        public int Value;

        internal sealed class Box
        {
            public int value;
        }

        protected override void Copy(Box snapshot) => snapshot.value = Value;

        protected override string Write(Box snapshot) => snapshot.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
