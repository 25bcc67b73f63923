namespace Platform.Physics2D;

// Drawing between fixed steps: physics (and whatever scripts move in FixedUpdate) advance in steps of
// Time.fixedDeltaTime, frames come at the display's rate. Interpolated transforms are drawn at a pose
// between their last two steps, by how much of the next step the clock has already gathered, so no drawn
// frame repeats a pose while things move. The transforms hold their simulated poses at every other time.
public sealed partial class PhysicsModule2D
{
    private readonly List<PoseTrack> tracks = new();

    internal PoseTrack Track(Transform transform)
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            if (ReferenceEquals(tracks[i].transform, transform))
                return tracks[i];
        }
        var track = new PoseTrack(transform);
        tracks.Add(track);
        return track;
    }

    internal void Untrack(PoseTrack track)
    {
        track.EndDraw();
        tracks.Remove(track);
    }

    private void RecordPoses()
    {
        for (int i = tracks.Count - 1; i >= 0; i--)
        {
            var t = tracks[i];
            if (t.transform.isDestroyed)
            {
                tracks.RemoveAt(i);
                continue;
            }
            t.Record();
        }
    }

    void IEngineModule.OnBeforeRender()
    {
        if (tracks.Count == 0)
            return;
        var engine = Engine.Current;
        if (engine is null)
            return;
        var clock = engine.Clock;
        float alpha = clock.fixedDeltaTime > 0f ? (float)Math.Clamp(clock.fixedAccumulator / clock.fixedDeltaTime, 0.0, 1.0) : 1f;
        for (int i = 0; i < tracks.Count; i++)
            tracks[i].BeginDraw(alpha);
    }

    void IEngineModule.OnAfterRender()
    {
        for (int i = 0; i < tracks.Count; i++)
            tracks[i].EndDraw();
    }
}
