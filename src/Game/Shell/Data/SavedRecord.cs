using Platform;

namespace Root;

/// <summary>
/// A record that a data service stores off the frame (<see cref="IDataService.SetRecord"/>): each save copies it
/// into a snapshot record, and the preferences writer turns that copy into the service's JSON (and seals it, in the
/// encrypted service) in order with the other values, so the frame that saves never serializes or encrypts.
/// </summary>
public abstract class SavedRecord
{
    private JsonText? text;

    internal abstract void Capture(int slot);

    internal abstract object Snapshot(int slot);

    /// <summary>The stored text of this record through <paramref name="json"/>; made once per service.</summary>
    internal StoredText JsonTextOf(IJsonService json)
    {
        if (text is null || !ReferenceEquals(text.Json, json))
            text = new JsonText(this, json);
        return text;
    }

    private sealed class JsonText : StoredText
    {
        private readonly SavedRecord record;
        public readonly IJsonService Json;

        public JsonText(SavedRecord record, IJsonService json)
        {
            this.record = record;
            Json = json;
        }

        protected override void Capture(int slot) => record.Capture(slot);

        protected override string Render(int slot) => Json.ToJson(record.Snapshot(slot));
    }
}

/// <summary>A <see cref="SavedRecord"/> whose snapshots are <typeparamref name="T"/> records made once and filled by <see cref="Copy"/>.</summary>
public abstract class SavedRecord<T> : SavedRecord where T : class, new()
{
    private readonly T[] slots = [new(), new(), new()];

    /// <summary>Copies the live record into <paramref name="snapshot"/>, reusing what it holds; must not allocate once warm.</summary>
    protected abstract void Copy(T snapshot);

    /// <summary>Runs <paramref name="prepare"/> on every snapshot record (to give them room ahead, at load).</summary>
    protected void PrepareSnapshots(Action<T> prepare)
    {
        foreach (var snapshot in slots)
            prepare(snapshot);
    }

    internal sealed override void Capture(int slot) => Copy(slots[slot]);

    internal sealed override object Snapshot(int slot) => slots[slot];
}
