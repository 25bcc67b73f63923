namespace Root;

/// <summary>
/// The shared player record as the data services save it off the frame: a save copies its four values, and the
/// preferences writer makes the JSON (and seals it) from the copy, so a star landing mid-game costs the frame no
/// serializing or encrypting.
/// </summary>
internal sealed class UserDataRecord : SavedRecord<GlobalData>
{
    private readonly ServicesManager facade;

    public UserDataRecord(ServicesManager facade) => this.facade = facade;

    // The record is read at each save: callers may replace it (a load, an import) as well as change it.
    protected override void Copy(GlobalData snapshot)
    {
        var live = facade.userData;
        snapshot.IsSound = live.IsSound;
        snapshot.Money = live.Money;
        snapshot.Experience = live.Experience;
        snapshot.isDidTutHexagon = live.isDidTutHexagon;
    }
}
