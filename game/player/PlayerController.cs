using System.Numerics;
using Zaprun.Game.Run;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Timing;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.Player;

/// <summary>
/// The hero: runs to the right on its own, double-jumps on request, falls under its own gravity,
/// animates its run and switches the background scrollers with its state.
/// </summary>
[RequiresComponent(typeof(CharacterController))]
[TouchesByName(ObjectNames.Parts.Coin, typeof(Level.CoinsRotation), typeof(Renderer))]
[TouchesByName(ObjectNames.Parts.MagnetPickUp, typeof(Renderer))]
[TouchesByName(ObjectNames.Parts.ShieldPickUp, typeof(Renderer))]
public sealed partial class PlayerController : Behaviour
{
    public enum PlayerStates { idle = 0, running = 1, nojump = 2, attack1 = 3, dead = 4, dead2 = 5 }

    public static PlayerController Static = null!;
    public static Vector3 PlayerCurrentPosition;
    public static bool isPlayerDead;
    public static PlayerStates currentState = PlayerStates.idle;
    public static GunType currentGunType = GunType.gun1;
    /// <summary>How far below an enemy's middle the hero may meet it and still stomp it: 0, or more with the wider-jump assist.</summary>
    public static float stompForgiveness;

    /// <summary>The run and the double jump.</summary>
    public float speed = 6f;
    public float jumpSpeed = 8f;
    public float gravity = 20f;
    /// <summary>Where the ground probe starts, from the hero's position; it looks along the hero's own down axis.</summary>
    public Vector3 rayOffset;
    [SetAtRunTime] public CharacterController playerController = null!;
    [SetAtRunTime] public Transform thisTrans = null!;
    private Vector3 moveDirection;
    private int jumpCount = 1;

    /// <summary>The hero's picture and the flip-book of its run cycle.</summary>
    public SceneObject playerRenderer = null!;
    private Material playerMaterial = null!;
    public Texture[] playerRunCycleTexture = [];
    public float playerRunAnimSpeed;
    public float textureCount;

    /// <summary>What the hero touched last, and the shield and magnet it can carry.</summary>
    public string? NameObj;
    public SceneObject Shield = null!;
    public bool isShieldOn;
    public SceneObject MagnetPower = null!;
    public bool isMagnet;

    [SetAtRunTime] public UVScrolling[] scrollingScripts = [];

    /// <summary>Part of the hero's data that nothing reads: an attack animation no state plays, and values nobody looks at.</summary>
    public Texture[] PlayerAttack1Textures = [];
    public float playerAttack1AnimSpeed;
    public SceneObject? platfrom;
    public SceneObject? GunRenderer;
    public Vector3 PlayerPosition;
    public float shieldTime;
    public bool jump;
    public bool isPlayerfalling;
#pragma warning disable CS0414 // read by nobody
    private float runningTime = 0f;
    private bool caNCan = false;
#pragma warning restore CS0414

    protected override void OnFirstFrame()
    {
        playerController = GetComponent<CharacterController>()!;
        currentState = PlayerStates.running;
        thisTrans = Transform;
        isPlayerDead = false;
        Static = this;
        Hold(GunType.gun1);
        Shield.GetComponent<Renderer>()!.Enabled = false;
        Tween.RotateBy(Shield, new Vector3(0f, 0f, -360f), new TweenOptions { Duration = 0.5f, Loop = LoopMode.Loop });
        Tween.PunchScale(Shield, Vector3.One, new TweenOptions { Duration = 0.5f, Loop = LoopMode.Loop });
        scrollingScripts = FindAll<UVScrolling>().ToArray();
        playerMaterial = playerRenderer.GetComponent<Renderer>()!.Material!;
    }

    protected override void OnFrame()
    {
        PlayerCurrentPosition = Transform.Position;
        if (GameController.Static.stopGameplay) return;
        switch (currentState)
        {
            case PlayerStates.idle:
                stopScrollingBackground();
                break;
            case PlayerStates.running:
                RunningFrame();
                break;
            case PlayerStates.dead:
                stopScrollingBackground();
                SceneObject.AddComponent<Playerdead>();
                break;
        }
    }

    private void RunningFrame()
    {
        var onGround = Physics.Raycast(Transform.Position + rayOffset, Transform.TransformDirection(Axes.Down), out var below, 2f, includeTriggers: false);
        if (onGround) AdvanceRunCycle();

        var grounded = playerController.IsGrounded;
        TrackGround(grounded, onGround ? below.Collider : null);
        if (grounded)
        {
            // Right is already in world space and is carried into it once more; the hero is never
            // turned, so both are the world's x axis, and the run's speed relies on exactly that.
            moveDirection = Transform.TransformDirection(Transform.Right) * speed;
            jumpCount = 1;
        }

        var ui = InGameUIController.Static;
        if (ui.isJumpButtonPressed && jumpCount <= 2)
        {
            ui.isJumpButtonPressed = false;
            SoundController.Static.swithAudioSources(SoundController.Static.JumpSound);
            moveDirection.Y = LaunchSpeed(grounded);
            jumpCount++;
            RunTally.Jumps++;
        }

        moveDirection.Y -= gravity * Time.DeltaTime;
        ClipLedge(playerController.Move(moveDirection * Time.DeltaTime));
        WeaponHandling();
        ScrollBackGround();
    }

    private void AdvanceRunCycle() =>
        FlipBook.Show(playerMaterial, playerRunCycleTexture, ref textureCount, playerRunAnimSpeed * Time.DeltaTime);

    public void ScrollBackGround()
    {
        foreach (var s in scrollingScripts) s.Enabled = true;
    }

    public void stopScrollingBackground()
    {
        foreach (var s in scrollingScripts) s.Enabled = false;
    }
}
