using System.Numerics;
using Platform;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>
/// Tells the player, once per run for each, what the data folder means for their progress: that it cannot be
/// saved (with the folder), that another copy of the game owns the folder so this one saves nothing, or that saved
/// records could not be read and were kept aside. The notice is an OK dialog over every screen and stays across
/// scene loads until it is closed.
/// </summary>
public sealed class DataNotice : IEngineModule
{
    /// <summary>Above every screen and dialog layer of the games.</summary>
    public const int SortingOrder = 900;

    public const string CannotSaveTitle = "Progress cannot be saved";
    public const string AlreadyRunningTitle = "HexTrio is already running";
    public const string UnreadableTitle = "Saved progress could not be read";

    bool saveShown, readOnlyShown, unreadableShown;
    GameObject? open;

    /// <summary>The notice on screen, or null.</summary>
    public OkDialog? current { get; private set; }

    /// <summary>Installs the notices in the running engine (once; later calls do nothing).</summary>
    public static void Install() => Engine.Current?.GetModule<DataNotice>();

    void IEngineModule.OnLateUpdate()
    {
        // Checked every frame: three reads, no allocation while nothing is wrong.
        if (open != null || Engine.Current is not { } engine)
            return;
        if (engine.ReadOnly && !readOnlyShown)
        {
            readOnlyShown = true;
            Show(AlreadyRunningTitle, $"Another copy of HexTrio is using\n{engine.DataPath}\n"
                + "You can play here, but nothing in this copy is saved. Keep playing in the first copy to keep your progress.");
        }
        else if (!engine.ReadOnly && engine.Prefs.SaveFailed && !saveShown)
        {
            saveShown = true;
            Show(CannotSaveTitle, $"HexTrio cannot write to its data folder\n{engine.DataPath}\n"
                + "You can play on, and saving is tried again after every change. Free some disk space or make the folder writable to keep your progress.");
        }
        else if (!unreadableShown && engine.TryGetModule<SecureRecords>(out var records) && records.UnreadableNames.Count > 0)
        {
            // Once per run: records found later (a game's own, when it opens) are in the log.
            unreadableShown = true;
            Show(UnreadableTitle, "Some saved progress was damaged or written with other security settings. It is kept unchanged"
                + (records.AsidePath is { } aside ? $", with a copy in\n{Path.GetDirectoryName(aside)}" : ".")
                + "\nProgress you make now is saved as usual.");
        }
    }

    void Show(string title, string message)
    {
        var canvas = Ui.NewCanvas("DataNoticeCanvas", SortingOrder);
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        var overlay = Ui.Fill(canvas.transform, "Overlay");
        // The dimmer catches presses, so nothing behind the notice can be pressed until it is read.
        Ui.AddImage(overlay, ScreenArt.White, new Vector4(0.09f, 0.1f, 0.07f, 0.62f), raycast: true);
        var go = GameObject.Instantiate(DialogTemplates.Ok, canvas.transform);
        var dialog = go.GetComponent<OkDialog>()!;
        dialog.SetTexts(title, message);
        // A taller window than a plain notice: the message carries a folder path, which must stay legible.
        if (dialog.window is RectTransform window && dialog.message != null)
        {
            window.sizeDelta = new Vector2(window.sizeDelta.X, 820f);
            var box = (RectTransform)dialog.message.transform;
            box.sizeDelta = new Vector2(box.sizeDelta.X, 440f);
        }
        dialog.onDialogCompleteClosed = () =>
        {
            GameObject.Destroy(canvas.gameObject);
            current = null;
        };
        open = canvas.gameObject;
        current = dialog;
        dialog.Show();
        Sound.instance?.PlayButton();
    }
}
