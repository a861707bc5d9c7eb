using System.Numerics;
using Zaprun.Game.Player;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Controls;
using Zaprun.Platform.Core;
using Zaprun.Platform.Diagnostics;
using Zaprun.Platform.Timing;

namespace Zaprun.Game.Run;

/// <summary>
/// Runs one play of the gameplay scene: starts the run on the first tap after the hero's entrance,
/// schedules the spawners ahead of the hero, grows the chain of level blocks and drives the world change.
/// </summary>
public sealed partial class GameController : Behaviour
{
    public static GameController Static = null!;

    /// <summary>The chain of level blocks, one every <see cref="NextPlatformDistance"/> units.</summary>
    public Template[] spawnBlock = [];
    /// <summary>Blocks that follow the scene's start block, in this order, before the chain draws from <see cref="spawnBlock"/>: the lessons of a first run.</summary>
    public Template[] firstBlocks = [];
    public int NextPlatformDistance = 70;
    public int index;
    private int Blockcount = 1;

    /// <summary>What the spawners place ahead of the hero.</summary>
    public SceneObject PlayerObj = null!;
    public Template[] NewCoins = [];
    public Template[] NewGuns = [];
    public Template[] NewEnemies = [];
    public Template NewZapperPair = null!;
    public Template ShieldIcon = null!;
    public Template MagnetIcon = null!;

    /// <summary>The explosions and the smoke that hits and kills leave behind.</summary>
    public Template Explosion1 = null!;
    public Template Explosion2 = null!;
    public Template Explosion3 = null!;
    public Template Explosion4 = null!;
    public Template Explosion5 = null!;
    public Template Explosion6 = null!;
    public Template SmokeParticle = null!;

    /// <summary>The world change's rays and white flash, above the hero while the next look comes in.</summary>
    public SceneObject WorldChanger = null!;
    public SceneObject Rays = null!;
    public SceneObject WhiteFadeOut = null!;

    /// <summary>The flags that end spawning for the rest of the scene, and that hold gameplay still.</summary>
    public bool isGameEnded;
    public bool stopGameplay;
    private bool justOnce;
#pragma warning disable CS0414 // part of the controller's data, read by nobody
    private float Speed = 0.5f;
#pragma warning restore CS0414

    protected override void OnFirstFrame()
    {
        Static = this;
        isGameEnded = false;
        WorldChanger.SetActive(false);
        LearnBlockDifficulties();
    }

    protected override void OnFrame()
    {
        if (StartPressed && !justOnce && PlayerController.currentState == PlayerController.PlayerStates.idle)
        {
            StartFrame = Time.FrameCount;
            InGameUIController.Static.OnGameStart();
            PlayerController.currentState = PlayerController.PlayerStates.running;
            MainCamera!.SceneObject.GetComponent<Camerafollow>()!.Enabled = true;
            OnGameStart();
            justOnce = true;
        }
        if (Input.GetActionDown(GameAction.ChangeWorld)) ChangeWorld();
    }

    /// <summary>The first tap, or a key or button that jumps or confirms, starts the run.</summary>
    private bool StartPressed =>
        Input.GetPointerDown(0) || Input.GetActionDown(GameAction.Jump) || Input.GetActionDown(GameAction.Confirm);

    /// <summary>The run has started (the hero left the flag).</summary>
    internal bool RunStarted => justOnce;

    /// <summary>The frame the run started on: the key that started it does not also jump.</summary>
    internal long StartFrame { get; private set; } = -1;

    /// <summary>The spawn schedule of a run; never cancelled.</summary>
    public void OnGameStart()
    {
        CallRepeating(nameof(CreateNewCoins), 0.5f, 6.5f);
        CallRepeating(nameof(CreateNewGuns), 3.3f, 15f);
        CallRepeating(nameof(CreateNewZapperPair), 1.7f, 12.5f);
        CallRepeating(nameof(CreateNewEnemies), 0.5f, 1.4f);
        CallRepeating(nameof(CreateNewShieldIcon), 6.5f, 29.5f);
        CallRepeating(nameof(CreateNewMagnetIcon), 2.5f, 18.5f);
        CallRepeating(nameof(ChangeWorld), 20f, 40f);
    }

    public void StopInstantiate() => isGameEnded = true;

    /// <summary>Spawning is silenced once the run is over or while gameplay is held still.</summary>
    private bool SpawningHeld => isGameEnded || stopGameplay;

    private float PlayerX => PlayerObj.Transform.Position.X;

    public void CreateNewCoins()
    {
        if (SpawningHeld) return;
        var i = Random.Range(0, NewCoins.Length);
        Spawn(NewCoins[i], new Vector3(PlayerX + 20f, Random.Range(0.9f, 1.8f), 0f), Quaternion.Identity);
    }

    public void CreateNewEnemies()
    {
        if (SpawningHeld) return;
        var template = NewEnemies[Random.Range(0, NewEnemies.Length)];
        var low = template.Name.Contains(ObjectNames.Parts.GroundEnemyType3, StringComparison.Ordinal)
            || template.Name.Contains(ObjectNames.Parts.GroundEnemyType5, StringComparison.Ordinal);
        var position = low ? new Vector3(PlayerX + 18f, 1.9f, 0f) : new Vector3(PlayerX + 16f, 3.9f, 0f);
        if (EnemyInFirstLesson(position.X - PlayerX) || !EnemySentTo(position.X)) return;
        Spawn(template, position, Quaternion.Identity);
    }

    public void CreateNewZapperPair()
    {
        if (SpawningHeld) return;
        var drawn = Random.Range(15, 25);
        if (ZapperSpotFrom(PlayerX, drawn) is not { } spot)
        {
            Log.Info("zapper pair: no flat ground within reach");
            return;
        }
        Spawn(NewZapperPair, new Vector3(spot.X, spot.Ground, -0.38f), Quaternion.Identity);
    }

    /// <summary>Steps in which the zapper pair's spot is looked for, ahead of the one drawn.</summary>
    private const float ZapperSearchStep = 0.5f;

    private readonly List<float> zapperSpots = new();

    /// <summary>
    /// Where the pair goes: the spot drawn if it stands on sound ground under all it can reach (no gap,
    /// no wall, see <see cref="ZapperGroundAt"/>), else the nearest such spot ahead within the range,
    /// else the nearest behind it. The spots looked at are steps from the one drawn and the places
    /// where the pair just fits beside the end of a platform.
    /// </summary>
    private (float X, float Ground)? ZapperSpotFrom(float hero, int drawn)
    {
        float near = hero + 15f, at = hero + drawn, far = hero + 24f;
        zapperSpots.Clear();
        for (var k = (float)drawn; k <= 24f; k += ZapperSearchStep) zapperSpots.Add(hero + k);
        for (var k = drawn - ZapperSearchStep; k >= 15f; k -= ZapperSearchStep) zapperSpots.Add(hero + k);
        foreach (var box in Platforms())
        {
            var span = Span(box);
            foreach (var x in (ReadOnlySpan<float>)[span.From + ZapperReach, span.To - ZapperReach])
                if (x >= near && x <= far) zapperSpots.Add(x);
        }
        // Ahead of the drawn spot nearest first, then behind it nearest first.
        zapperSpots.Sort((a, b) => (a < at, b < at) switch
        {
            (false, false) => a.CompareTo(b),
            (true, true) => b.CompareTo(a),
            (var behindA, _) => behindA ? 1 : -1,
        });
        foreach (var x in zapperSpots)
            if (ZapperSpotAt(x) is { } ground) return (x, ground);
        return null;
    }

    private float? ZapperSpotAt(float x) =>
        ZapperInFirstLesson(x) ? null : ZapperGroundAt(x, ZapperReach);

    public void CreateNewGuns()
    {
        if (SpawningHeld) return;
        Log.Info("creating guns");
        var i = Random.Range(0, NewGuns.Length);
        Spawn(NewGuns[i], new Vector3(PlayerX + 15f, Random.Range(2.2f, 3.5f), -0.38f), Quaternion.Identity);
    }

    public void CreateNewShieldIcon()
    {
        if (SpawningHeld) return;
        Spawn(ShieldIcon, new Vector3(PlayerX + 40f, Random.Range(2.2f, 3.5f), 0f), Quaternion.Identity);
    }

    public void CreateNewBlock()
    {
        // Only the end of the run stops the chain. A block trigger met while gameplay is held still
        // (a world change, a pickup display) must still add its block: it is the only call, and
        // without it the hero would run off the last block into empty space and fall for ever.
        if (isGameEnded) return;
        Template block;
        float x = NextPlatformDistance * Blockcount;
        if (Blockcount <= firstBlocks.Length) block = firstBlocks[Blockcount - 1];
        else
        {
            index = DrawBlock(x);
            block = spawnBlock[index];
        }
        Spawn(block, new Vector3(x, 0f, 0f), Quaternion.Identity);
        if (Blockcount == 1) NoteFirstGap();
        Blockcount++;
    }

    public void CreateNewMagnetIcon()
    {
        if (SpawningHeld) return;
        Spawn(MagnetIcon, new Vector3(PlayerX + 60f, Random.Range(2.2f, 3.5f), 0f), Quaternion.Identity);
    }
}
