using Platform;

namespace Brontal;

/// <summary>The level puzzle's persistent object: made by the first of its screens, kept while they run, removed by the hub.</summary>
public sealed class GameMaster : Script
{
    /// <summary>The hub looks the object up by this name.</summary>
    public const string OBJECT_NAME = "GameMaster";

    static readonly LiveRef<GameMaster> InstanceRef = new();

    public static GameMaster? instance
    {
        get => InstanceRef.Value;
        private set => InstanceRef.Value = value;
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
