using Platform;

namespace Root;

/// <summary>Holds the current back-key action of the screens and runs it when Escape (the device back key) is pressed.</summary>
public sealed class EscapeController : Script
{
    static readonly Brontal.LiveRef<EscapeController> InstanceRef = new();

    static EscapeController? _instance
    {
        get => InstanceRef.Value;
        set => InstanceRef.Value = value;
    }

    public bool isInit;

    Action? escapeCallBack;

    /// <summary>The one back-key holder; found in the loaded scenes or created, and kept across scene loads.</summary>
    public static EscapeController Instance()
    {
        if (_instance == null)
        {
            _instance = FindObjectOfType<EscapeController>(true);
            if (_instance == null)
                _instance = new GameObject("EscapeController").AddComponent<EscapeController>();
            DontDestroyOnLoad(_instance.gameObject);
            _instance.isInit = true;
        }
        return _instance;
    }

    /// <summary>Replaces the stored back-key action; null leaves the back key without effect.</summary>
    public void SetCallback(Action? callback) => escapeCallBack = callback;

    protected override void Awake()
    {
        if (_instance == null)
            _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape))
            return;
        // A dialog in front takes the back key for itself (it closes); the screen behind must not act as well.
        if (Brontal.DialogController.BackKeyTakenThisFrame())
            return;
        escapeCallBack?.Invoke();
    }
}
