using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.UI;

namespace Brontal;

/// <summary>Parts the level puzzle's three screens share: the persistent game object, camera, stage, top bar and dialogs.</summary>
public static class TangrixShared
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Layout size every screen is made for.</summary>
    public static readonly Vector2 Reference = new(1080f, 1920f);

    /// <summary>Half the camera's view height in world units: one world unit is 100 layout units.</summary>
    public const float ORTHO_SIZE = 9.6f;

    /// <summary>The persistent object with the effects player, kept while the level puzzle's screens run.</summary>
    public static readonly Template GameMaster = new(Brontal.GameMaster.OBJECT_NAME, root =>
    {
        root.AddComponent<GameMaster>();
        var sound = root.AddComponent<Sound>();
        sound.audioSource = root.AddComponent<AudioSource>();
        sound.loopAudioSource = root.AddComponent<AudioSource>();
        sound.buttonClips = [ScreenClips.Click];
        sound.otherClips = [ScreenClips.Select, ScreenClips.OnBoard, ScreenClips.OnBottom, ScreenClips.Replay, ScreenClips.Complete];
    });

    public static Camera AddCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = ORTHO_SIZE;
        camera.backgroundColor = Ui.Col(Palette.Background);
        return camera;
    }

    /// <summary>A canvas with the backdrop and a centred 1080 × 1920 stage that keeps its layout on any window.</summary>
    public static RectTransform Stage(string name, out Canvas canvas, bool cameraSpace = false)
    {
        canvas = Ui.NewCanvas(name, 0);
        if (cameraSpace)
            canvas.renderMode = RenderMode.ScreenSpaceCamera;
        Ui.AddImage(Ui.Fill(canvas.transform, "Backdrop"), ScreenArt.Backdrop, Palette.White);
        return Ui.Rect(canvas.transform, "Stage", Center, Vector2.Zero, Reference);
    }

    /// <summary>The coin display in the top right corner; returns its number label.</summary>
    public static Text Coins(RectTransform stage)
    {
        var coins = Ui.Rect(stage, "Coins", TopRight, new Vector2(-200, -100), new Vector2(300, 100));
        Ui.AddImage(coins, ScreenArt.SmallPanel, Palette.Paper, sliced: true);
        // The coin stays inside the pill's left end, clear of whatever sits centred at the top.
        Ui.Image(coins, "CoinIcon", ScreenArt.Coin, Palette.White, new Vector2(0f, 0.5f), new Vector2(55, 2), new Vector2(110, 110));
        return Ui.Label(coins, "Money", "0", 54, Palette.Ink, new Vector2(0f, 0.5f), new Vector2(180, 0), new Vector2(190, 90));
    }

    /// <summary>A round button in the top left corner.</summary>
    public static Button CornerButton(RectTransform stage, string name, string icon, Vector4 color, Action action) =>
        CornerButton(stage, name, ScreenArt.Icon(icon), color, action);

    public static Button CornerButton(RectTransform stage, string name, Sprite icon, Vector4 color, Action action)
    {
        var button = Ui.IconButton(stage, name, icon, color, Palette.White, TopLeft, new Vector2(100, -100), 130f);
        Ui.OnClick(button, action);
        return button;
    }

    /// <summary>The dialog layer with the shared templates plus the level puzzle's pause, complete, gift box and shop notice.</summary>
    public static DialogController Dialogs()
    {
        var controller = DialogTemplates.BuildLayer();
        LevelDialogTemplates.Register(controller);
        controller.baseDialogs[(int)DialogType.LevelGift] = GiftTemplate.Gift;
        controller.baseDialogs[(int)DialogType.Shop] = GiftTemplate.Shop;
        return controller;
    }
}
