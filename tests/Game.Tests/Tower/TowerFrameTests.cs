using System.Numerics;
using Platform;
using Root;
using Sarvo.Data;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

[Collection(FrameAllocationCollection.Name)]
public class TowerFrameTests
{
    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 4);
        game.Host.StepSeconds(2f);
        game.TapShape(game.ShapeUnderHexagon()!);
        game.Host.StepSeconds(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 steady frames");
    }

    public static TheoryData<string> Bursts() => new() { "ParticleHexagon", "ParticleExplosion1", "ParticleExplosion3", "ParticleExplosionSquare" };

    /// <summary>Sparks fly off every hit of the hexagon, and a removal's burst is kept 1.5 s: fast play has many out at once.</summary>
    [Theory]
    [MemberData(nameof(Bursts))]
    public void Every_parked_burst_out_at_once_allocates_nothing(string name)
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 4);
        game.Host.StepSeconds(1f);
        var pool = ObjectPool.Instance;
        var assets = AssetsController.Instance!;
        var template = name switch
        {
            "ParticleHexagon" => assets.ParticleHexagon!,
            "ParticleExplosion1" => assets.ParticleExplosion1!,
            "ParticleExplosion3" => assets.ParticleExplosion3!,
            _ => assets.ParticleExplosionSquare!,
        };
        int parked = pool.CountParked(template);
        Assert.True(parked >= GameController.MAX_BURSTS_OF_A_KIND, $"{parked} parked");
        var taken = new List<GameObject>(parked);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < parked; i++)
            taken.Add(pool.Spawn(template, new Vector3(0f, 2f, -1f), 0f));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated taking {parked} out of the pool");
        Assert.Equal(0, pool.MadeOnDemand);
    }

    [Fact]
    public void Frames_with_the_mouse_sweeping_over_the_pieces_allocate_nothing()
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 4);
        game.Host.StepSeconds(2f);
        var keys = GameObject.FindObjectOfType<TopplaKeys>()!;
        // Across the tower under the hexagon and back, so the highlight moves from piece to piece and off.
        var hex = game.Hexagon.transform.position;
        var left = game.ScreenOf(hex + new Vector3(-3f, -2f, 0f));
        var right = game.ScreenOf(hex + new Vector3(3f, -2f, 0f));
        void Frame(int i)
        {
            float t = i % 120 / 60f;
            game.Host.PointerMove(Vector2.Lerp(left, right, t <= 1f ? t : 2f - t));
            game.Host.Step();
        }

        for (int i = 0; i < 240; i++)
            Frame(i);
        int lit = 0, moves = 0;
        Shape? last = null;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            Frame(i);
            lit += keys.highlighted is null ? 0 : 1;
            moves += ReferenceEquals(last, keys.highlighted) ? 0 : 1;
            last = keys.highlighted;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames of hovering");
        Assert.True(lit > 100 && moves > 10, $"lit in {lit} frames, {moves} changes");
    }

    /// <summary>
    /// Rounds of play as a player plays them: taps with the tower settling after each, a game lost over the
    /// edge and "Play again" on the result, or a restart from the pause screen. After the first round every
    /// block, shape, burst, spark, text and star marker comes from the spares made at load time.
    /// </summary>
    [Fact]
    public void Taps_lost_games_and_restarts_reuse_pieces_made_at_load_time()
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 4);
        var c = game.Controller;
        var host = game.Host;
        var gameOver = GameObject.FindObjectOfType<Brontal.GameOverUI>(true)!;
        var pool = ObjectPool.Instance;
        host.StepSeconds(1f);
        int taps = 0, objectsMade = 0, piecesMade = 0;
        for (int round = 0; round < 5; round++)
        {
            if (round == 1)
            {
                objectsMade = pool.MadeOnDemand;
                piecesMade = c.Pieces.MadeOnDemand;
            }
            for (int tap = 0; tap < 5 && c.StateGame == StateGameType.Playing; tap++)
            {
                var shape = game.VisibleShapeNearHexagon();
                if (shape is null)
                    break;
                game.TapShape(shape);
                host.Step(60);
                taps++;
            }
            if (round % 2 == 0)
            {
                if (c.StateGame == StateGameType.Playing)
                    game.Hexagon.transform.position += new Vector3(3f, 0f, 0f);
                host.StepSeconds(4.5f);
                Assert.True(gameOver.gameObject.activeInHierarchy, $"round {round}: the result screen is up");
                gameOver.m_NextBtn!.onClick.Invoke();
            }
            else
            {
                EventDispatcher.Instance.PostEvent(EventID.Pause);
                host.Step();
                EventDispatcher.Instance.PostEvent(EventID.Restart);
            }
            host.StepSeconds(1.5f);
            Assert.Equal(StateGameType.Playing, c.StateGame);
        }
        Assert.True(taps >= 15, $"only {taps} taps");
        Assert.Equal(objectsMade, pool.MadeOnDemand);
        Assert.Equal(piecesMade, c.Pieces.MadeOnDemand);
        Assert.Equal(0, piecesMade);
    }

    /// <summary>
    /// The frame of a tap (the shape removed, score, burst, floating text, sound and the save's copy of the
    /// tower) allocates nothing once a first game has been played, in later games too, new best scores included;
    /// so do, from the third game on, the frames of the tower settling after a tap and a restart from the result screen.
    /// </summary>
    [Fact]
    public void Tap_frames_allocate_nothing_after_a_first_game()
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 4);
        var c = game.Controller;
        var host = game.Host;
        var gameOver = GameObject.FindObjectOfType<Brontal.GameOverUI>(true)!;
        host.StepSeconds(1f);
        long allocated = 0, afterTaps = 0, restarting = 0;
        int measured = 0;
        for (int round = 0; round < 5; round++)
        {
            for (int tap = 0; tap < 8 && c.StateGame == StateGameType.Playing; tap++)
            {
                // The lowest piece in view: far from the hexagon, so the games last.
                var shape = game.LiveShapes()
                    .Where(s => s.TransformShape != null && game.OnScreen(s.TransformShape.position))
                    .OrderBy(s => s.TransformShape!.position.Y)
                    .FirstOrDefault();
                if (shape is null)
                    break;
                var point = game.PointOn(shape);
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.PointerDown(point);
                host.Step();
                long after = GC.GetAllocatedBytesForCurrentThread();
                host.PointerUp(point);
                host.Step(60);
                long settled = GC.GetAllocatedBytesForCurrentThread();
                if (round > 0)
                {
                    allocated += after - before;
                    measured++;
                }
                // The second game still grows a list or two the first one did not reach.
                if (round > 1)
                    afterTaps += settled - after;
            }
            if (c.StateGame == StateGameType.Playing)
                game.Hexagon.transform.position += new Vector3(3f, 0f, 0f);
            host.StepSeconds(4.5f);
            long restartBefore = GC.GetAllocatedBytesForCurrentThread();
            gameOver.m_NextBtn!.onClick.Invoke();
            host.StepSeconds(1.5f);
            if (round > 1)
                restarting += GC.GetAllocatedBytesForCurrentThread() - restartBefore;
        }
        Assert.True(measured >= 12, $"only {measured} taps measured");
        Assert.True(allocated == 0, $"{allocated} bytes allocated over {measured} tap frames");
        Assert.True(afterTaps == 0, $"{afterTaps} bytes allocated while the tower settled after {measured} taps");
        Assert.True(restarting == 0, $"{restarting} bytes allocated by the last three restarts from the result screen");
    }

    /// <summary>
    /// A star flying to the counter and landing (the balance counted and the player record saved) and a game's end
    /// (the fall, the result with the records and daily missions saved) allocate nothing on the game's thread once a
    /// first game has been played, whatever balance the star lands on (256, 1,000, balances far from the one the scene
    /// started with, one near the largest int); what they saved is on the disk when the writer is done.
    /// </summary>
    [Fact]
    public void Star_landings_and_game_ends_allocate_nothing_after_a_first_game()
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 4, stars: 240);
        var c = game.Controller;
        var host = game.Host;
        var gameOver = GameObject.FindObjectOfType<Brontal.GameOverUI>(true)!;
        var ui = GameObject.FindObjectOfType<UIManager>(true)!;
        var marker = AssetsController.Instance!.AchievementPrefab!;
        host.StepSeconds(1f);
        // The balance each star lands on; it jumps between rounds without the counter being told, so the landing
        // is the first frame that shows it.
        int[] landsOn = [241, 256, 1000, 100_000, 2_000_000_000];
        long landing = 0, ending = 0;
        for (int round = 0; round < landsOn.Length; round++)
        {
            c.IncreMoneyAndStar(landsOn[round] - 1 - c.StarsCollected);
            var star = ObjectPool.Instance.Spawn(marker, game.Hexagon.transform.position, 0f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            c.TakeStar(star);
            host.StepSeconds(1.5f);
            long landed = GC.GetAllocatedBytesForCurrentThread();
            int starsAfter = c.StarsCollected;
            // A score the runtime has no ready text for, new in every round.
            c.Score = 1200 + 5 * round;
            game.Hexagon.transform.position += new Vector3(3f, 0f, 0f);
            host.StepSeconds(4.5f);
            long ended = GC.GetAllocatedBytesForCurrentThread();
            Assert.Equal(landsOn[round], starsAfter);
            Assert.Equal(landsOn[round].ToString(System.Globalization.CultureInfo.InvariantCulture), ui.StarCountTextPlaying!.text);
            Assert.True(gameOver.gameObject.activeInHierarchy, $"round {round}: the result screen is up");
            Assert.Equal((1200 + 5 * round).ToString(System.Globalization.CultureInfo.InvariantCulture), gameOver.m_ScoreTxt!.text);
            if (round > 0)
            {
                landing += landed - before;
                ending += ended - landed;
            }
            gameOver.m_NextBtn!.onClick.Invoke();
            host.StepSeconds(1.5f);
            Assert.Equal(StateGameType.Playing, c.StateGame);
        }
        Assert.True(landing == 0, $"{landing} bytes allocated by the star flights and landings after the first");
        Assert.True(ending == 0, $"{ending} bytes allocated by the falls and results after the first");

        host.FlushSaves();
        var onDisk = new PreferenceStore(host.Engine.Prefs.FilePath, new EngineLog(null, false));
        var user = SecurityPlayerPrefs.Decrypt(onDisk.GetString(SecurityPlayerPrefs.StoreKey("GlobalData")));
        Assert.Equal(c.StarsCollected, Newtonsoft.Json.JsonConvert.DeserializeObject<GlobalData>(user[..^32])!.Money);
        var records = PlayerRecords.Load(onDisk.GetString(PlayerRecords.RECORDS_KEY), out _)!;
        Assert.Equal(landsOn.Length, records.toppla.games);
    }

    /// <summary>A removal burst from the scene's pool, played for the first time, has its particle room already.</summary>
    [Fact]
    public void A_pooled_burst_allocates_nothing_when_it_first_plays()
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 4);
        var shape = game.LiveShapes().First(s => s.TransformShape != null);
        game.Host.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var go = ShapeTypeUtil.PlayParticleShape(shape);
        game.Host.Step(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotNull(go);
        Assert.True(go!.GetComponent<Platform.Particles.ParticleSystem>()!.particleCount > 0, "the burst shows");
        Assert.True(allocated == 0, $"{allocated} bytes allocated by a burst's first play");
    }

    [Fact]
    public void The_camera_follower_keeps_to_the_centre_line_and_follows_only_height()
    {
        using var host = new HeadlessHost();
        var target = new GameObject("Target");
        target.transform.position = new Vector3(3f, -4f, 0f);
        var cam = new GameObject("Cam");
        cam.transform.position = new Vector3(1f, 0f, -10f);
        var follow = cam.AddComponent<FollowCamera>();
        follow.target = target.transform;
        host.StepSeconds(8f);
        Assert.Equal(0f, cam.transform.position.X, 3);
        Assert.Equal(-4f, cam.transform.position.Y, 2);
        Assert.Equal(-10f, cam.transform.position.Z, 3);
    }
}
