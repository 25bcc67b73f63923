namespace Root;

public static partial class EncryptedPrefs
{
    /// <summary>
    /// A whole number ('i') or flag ('b', 1 or 0) of this store that play reads and sets often: it is opened the first
    /// time it is read and again only after something else has put another entry under its key, and a set is sealed by
    /// the preferences writer (the entry reads the same at once). Once it has been read and
    /// <see cref="Prepare">prepared</see> with the keys and mode in force, neither reading nor setting allocates.
    /// </summary>
    internal sealed class KeptInt
    {
        private readonly IntText text = new();
        // The stored entry the last read opened (null when there was none, or it was another kind) and its value.
        private Keys? readWith;
        private string? readEntry;
        private bool readFound;
        private int readValue;
        private Keys? storeKeyFor;
        private string storeKey = "";

        internal KeptInt(string key, char type)
        {
            Key = key;
            Type = type;
        }

        public string Key { get; }

        public char Type { get; }

        /// <summary>The stored value, or <paramref name="def"/> when none can be read.</summary>
        public int Get(int def)
        {
            var keys = Material;
            if (HoldsStoredText(Key, text))
                return text.Value;
            var at = StoreKeyWith(keys);
            if (ReferenceEquals(readWith, keys) && (readEntry is null
                    ? !readFound && !PrefsAccess.HasKey(at)
                    : PrefsAccess.TryGetPlainString(at, out var now) && ReferenceEquals(now, readEntry)))
                return readFound ? readValue : def;

            var body = Read(Key, Type);
            readFound = Type == 'b'
                ? body is "1" or "0"
                : body is not null && int.TryParse(body, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out readValue);
            if (Type == 'b')
                readValue = body == "1" ? 1 : 0;
            readWith = keys;
            // A missing entry is remembered as missing; a damaged one by its text, so it is not opened (nor reported) again.
            readEntry = PrefsAccess.TryGetPlainString(at, out var stored) ? stored : null;
            if (readEntry is null && PrefsAccess.HasKey(at))
                readWith = null;
            return readFound ? readValue : def;
        }

        /// <summary>Stores <paramref name="value"/>; the preferences writer makes and seals its text.</summary>
        public void Set(int value)
        {
            text.Value = value;
            SetStoredText(Key, Type, text);
        }

        /// <summary>Makes the hashed key and the sealed entry now, so that the first <see cref="Set"/> makes neither.</summary>
        public void Prepare()
        {
            StoreKeyWith(Material);
            PrepareStoredText(Key, Type, text);
        }

        private string StoreKeyWith(Keys keys)
        {
            if (!ReferenceEquals(storeKeyFor, keys))
            {
                storeKey = StoreKey(Key, keys);
                storeKeyFor = keys;
            }
            return storeKey;
        }
    }
}
