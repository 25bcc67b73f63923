using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Particles;
using Platform.Physics2D;

namespace Zarn.Sarvo;

/// <summary>Builds the tower scene's world in code: camera and zones, ground, hexagon, templates, managers and the controller.</summary>
/// <remarks>
/// Zones ride on the camera, below and beside the view: the sides are the death zone, a band over the view
/// wakes frozen shapes, a thin line under it extends the tower when the ground reaches it, and a wide band
/// further down takes back whatever fell. They sit behind the tower in depth so a tap always finds a shape first.
/// </remarks>
public static partial class TopplaSceneBuilder
{
    /// <summary>Half the visible height of the world.</summary>
    public const float CameraSize = 4.4f;

    /// <summary>The camera keeps the hexagon this far above the middle of the view.</summary>
    public const float HexagonAboveCentre = 1.2f;

    /// <summary>Distance from the centre line to the inner edge of each death zone.</summary>
    public const float DeathZoneInner = 2f;

    /// <summary>Depth of the zones relative to the shapes (larger is further from the camera).</summary>
    private const float ZoneDepth = 5f;

    /// <summary>The parts the tests and the screens reach for.</summary>
    public sealed record BuiltWorld(GameController Controller, Camera Camera, AssetsController Assets, ObjectPool Pool);

    public static BuiltWorld Build()
    {
        // Before the scene has a body, so the physics sizes its solver for the spares now, not in the first step.
        Platform.Physics2D.Physics2D.SyncTransforms();
        Platform.Physics2D.Physics2D.ReserveContacts(ObjectPool.SpareContacts);
        var managers = new GameObject("Managers");
        var pool = new GameObject("ObjectPool").AddComponent<ObjectPool>();
        pool.transform.SetParent(managers.transform);
        var assets = new GameObject("AssetsController").AddComponent<AssetsController>();
        assets.transform.SetParent(managers.transform);
        ConfigureAssets(assets, pool);
        BuildSound();

        var camera = BuildCamera(out var follow, out var trophyParticle, out var warning);
        var ground = BuildGround();
        var hexagon = BuildHexagon();
        follow.target = hexagon.transform;

        var controllerGo = new GameObject("GameController");
        var controller = controllerGo.AddComponent<GameController>();
        controllerGo.AddComponent<TopplaKeys>();
        controller.SettingGame = DefaultSetting();
        controller.FollowCameraController = follow;
        controller.ground = ground;
        controller.Hexagon = hexagon;
        controller.ParticleTrophy = trophyParticle;
        // The death zones' inner edges stand DeathZoneInner from the centre line; the hexagon's centre is over
        // them half its width earlier.
        controller.DeathEdgeX = DeathZoneInner - 0.5f * HexagonBody.WIDTH;
        warning.controller = controller;
        controller.BackGroundColor = TowerPieceArt.Hex(0x8fd3ff);
        camera.backgroundColor = controller.BackGroundColor;
        return new BuiltWorld(controller, camera, assets, pool);
    }

    /// <summary>Colour bands of the tower and the physics tuning that keeps a hexagon balanced on five columns.</summary>
    public static SettingConfig DefaultSetting() => new()
    {
        MinPenetration = 0.01f,
        BaumgarteTime = 0.75f,
        CountRowFirstInit = 14,
        RowsPerColor = 10,
        GameColors = [TowerPieceArt.Hex(0xff7a59), TowerPieceArt.Hex(0x4cc9f0), TowerPieceArt.Hex(0x80ed99)],
    };

    private static Camera BuildCamera(out FollowCamera follow, out ParticleSystem trophyParticle, out EdgeWarning warning)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 2f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = CameraSize;
        follow = go.AddComponent<FollowCamera>();
        // The follower moves in physics steps; the view is drawn between them like the bodies it follows.
        go.AddComponent<InterpolatedTransform>();
        follow.offset = new Vector3(0f, -HexagonAboveCentre, 0f);

        var sky = new GameObject("Sky");
        sky.transform.SetParent(go.transform, false);
        sky.transform.localPosition = new Vector3(0f, 0f, 30f);
        var skyRenderer = sky.AddComponent<SpriteRenderer>();
        skyRenderer.sprite = TowerPieceArt.Sky;
        skyRenderer.sortingOrder = -100;
        var skySize = skyRenderer.sprite.bounds.size;
        sky.transform.localScale = new Vector3(12f / skySize.X, 2.4f * CameraSize / skySize.Y, 1f);

        Zone<TriggerDie>(go.transform, "DeathZoneLeft", new Vector2(-DeathZoneInner - 2.5f, 0f), new Vector2(5f, 40f));
        Zone<TriggerDie>(go.transform, "DeathZoneRight", new Vector2(DeathZoneInner + 2.5f, 0f), new Vector2(5f, 40f));
        warning = go.AddComponent<EdgeWarning>();
        warning.washLeft = DangerWash(go.transform, -1f);
        warning.washRight = DangerWash(go.transform, 1f);
        warning.label = CarefulLabel(go.transform);
        Zone<TriggerSetIske>(go.transform, "WakeUpZone", new Vector2(0f, 1.7f), new Vector2(3.2f, 8.6f));
        Zone<TriggerGenerateNewBlock>(go.transform, "GenerateZone", new Vector2(0f, -6.4f), new Vector2(0.2f, 0.3f));
        Zone<TriggerRecycle>(go.transform, "RecycleZone", new Vector2(0f, -12.5f), new Vector2(16f, 4f));

        var trophy = new GameObject("ParticleTrophy");
        trophy.transform.SetParent(go.transform, false);
        trophy.transform.localPosition = new Vector3(0f, 0f, 7f);
        trophyParticle = trophy.AddComponent<ParticleSystem>();
        ConfigureBurst(trophyParticle, TowerPieceArt.Star, 16, new ParticleRange(1.5f, 3.5f), new ParticleRange(0.12f, 0.26f), 0.8f, 0.5f);
        trophyParticle.startColor = TowerPieceArt.Hex(0xffe066);
        trophyParticle.sortingOrder = 40;
        trophy.SetActive(false);
        return cam;
    }

    private static void Zone<T>(Transform camera, string name, Vector2 centre, Vector2 size) where T : Script, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(camera, false);
        go.transform.localPosition = new Vector3(centre, 10f + ZoneDepth);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        go.AddComponent<T>();
    }

    /// <summary>A red wash along a side of the view, where the death zone begins.</summary>
    private static TextMesh CarefulLabel(Transform camera)
    {
        var go = new GameObject("Careful");
        go.transform.SetParent(camera, false);
        go.transform.localPosition = new Vector3(0f, 1.6f, 9f);
        var text = go.AddComponent<TextMesh>();
        text.text = EdgeWarning.CAREFUL_TEXT;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.fontSize = 64;
        text.characterSize = 0.06f;
        text.color = TowerPieceArt.Hex(0xd62839);
        text.sortingOrder = 30;
        go.SetActive(false);
        return text;
    }

    private static SpriteRenderer DangerWash(Transform camera, float side)
    {
        var go = new GameObject(side < 0 ? "DangerLeft" : "DangerRight");
        go.transform.SetParent(camera, false);
        go.transform.localPosition = new Vector3(side * 2.45f, 0f, 10f + ZoneDepth);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = TowerPieceArt.DangerWash;
        r.flipX = side < 0;
        r.sortingOrder = -50;
        var size = r.sprite.bounds.size;
        go.transform.localScale = new Vector3(0.9f / size.X, 2.2f * CameraSize / size.Y, 1f);
        r.color = new Color(1f, 1f, 1f, EdgeWarning.QUIET_ALPHA);
        return r;
    }

    private static GameObject BuildGround()
    {
        var go = new GameObject("Ground") { tag = "Ground" };
        go.transform.position = new Vector3(0f, -20f, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2.5f, 1f);
        var plate = new GameObject("Plate");
        plate.transform.SetParent(go.transform, false);
        var pr = plate.AddComponent<SpriteRenderer>();
        pr.sprite = TowerPieceArt.Square;
        pr.color = TowerPieceArt.Hex(0x5b4a7a);
        pr.sortingOrder = -1;
        var size = pr.sprite.bounds.size;
        plate.transform.localScale = new Vector3(2.5f / size.X, 1f / size.Y, 1f);
        return go;
    }

    private static GameObject BuildHexagon()
    {
        var go = new GameObject("Hexagon") { tag = "Player" };
        go.transform.position = new Vector3(0f, 0.85f, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 1.2f;
        body.gravityScale = 0f;
        body.interpolation = RigidbodyInterpolation2D.Interpolate;
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.points = HexagonBody.Outline();
        go.AddComponent<CollisionController>();
        go.AddComponent<TargetParticleController>();
        var skin = new GameObject("Skin");
        skin.transform.SetParent(go.transform, false);
        var r = skin.AddComponent<SpriteRenderer>();
        r.sprite = TowerPieceArt.Hexagon;
        r.sortingOrder = 5;
        return go;
    }

    private static void BuildSound()
    {
        var go = new GameObject("SoundManager");
        var efx = go.AddComponent<AudioSource>();
        var musicGo = new GameObject("Music");
        musicGo.transform.SetParent(go.transform, false);
        var music = musicGo.AddComponent<AudioSource>();
        music.isMusic = true;
        var sound = go.AddComponent<SoundManager>();
        sound.efxSource = efx;
        sound.musicSource = music;
        sound.ButtonSound = TowerClips.Button;
        sound.StartSound = TowerClips.Start;
        sound.FallSound = TowerClips.Fall;
        sound.GameoverSound = TowerClips.Gameover;
        sound.EndGameAndBackSound = TowerClips.EndGameAndBack;
        sound.BoughtItemSound = TowerClips.BoughtItem;
        sound.TakeStarSound = TowerClips.TakeStar;
        sound.TapWoodSound = TowerClips.TapWood;
        sound.WoodFallToWoodSound = TowerClips.WoodFallToWood;
    }
}
