using System.Numerics;
using Zaprun.Platform;

namespace Zaprun.Game;

/// <summary>
/// The hero: runs to the right on its own, double-jumps on request, falls under its own gravity,
/// animates its run and switches the background scrollers with its state.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    public enum PlayerStates { idle = 0, running = 1, nojump = 2, attack1 = 3, dead = 4, dead2 = 5 }

    /// <summary>The ground probe looks along the hero's own down axis.</summary>

    public static PlayerController Static = null!;
    public static Vector3 PlayerCurrentPosition;
    public static bool isPlayerDead;
    public static PlayerStates currentState = PlayerStates.idle;
    public static GunType currentGunType = GunType.gun1;

    public float speed = 6f;
    public float jumpSpeed = 8f;
    public float gravity = 20f;
    private Vector3 moveDirection;
    [SetAtRunTime] public CharacterController playerController = null!;
    public SceneObject? platfrom;
    public SceneObject Shield = null!;
    public SceneObject MagnetPower = null!;
    private int jumpCount = 1;
    public string? NameObj;
    public Vector3 PlayerPosition;
    [SetAtRunTime] public Transform thisTrans = null!;
    public float playerRunAnimSpeed;
    public float playerAttack1AnimSpeed;
    public float textureCount;
    public Texture Gun1Texture = null!;
    public Texture Gun2Texture = null!;
    public Texture Gun3Texture = null!;
    public Texture Gun4Texture = null!;
    public Texture Gun5Texture = null!;
    public Texture[] playerRunCycleTexture = [];
    public Texture[] PlayerAttack1Textures = [];
    public Texture[] bullettextures = [];
    public Material bulletIconMaterial = null!;
    private Material playerMaterial = null!;
    public Material GunMeterial = null!;
    public bool isShieldOn;
    public bool isMagnet;
    public float shieldTime;
    public SceneObject playerRenderer = null!;
    public SceneObject? GunRenderer;
    public bool jump;
    public Transform bulletStartTransfrom = null!;
    public Template bullet_for_gun1 = null!;
    public Template bullet_for_gun2 = null!;
    public Template bullet_for_gun3 = null!;
    public Template bullet_for_gun4 = null!;
    public Template? bullet_for_gun5;
    public SceneObject gun5 = null!;
    public SceneObject GunObj = null!;
    public SceneObject BulletIndicator = null!;
    public TextLabel bulletRemainingCount = null!;
    public bool isPlayerfalling;
    private int Bullet2Count;
    private int Bullet3Count;
    private int Bullet4Count;
#pragma warning disable CS0414 // part of the hero's data, read by nobody
    private float runningTime = 0f;
#pragma warning restore CS0414
    public Vector3 rayOffset;
#pragma warning disable CS0414
    private bool caNCan = false;
#pragma warning restore CS0414
    [SetAtRunTime] public UVScrolling[] scrollingScripts = [];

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
        var onGround = Physics.Raycast(Transform.Position + rayOffset, Transform.TransformDirection(Axes.Down), out _, 2f, includeTriggers: false);
        if (onGround) AdvanceRunCycle();

        if (playerController.IsGrounded)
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
            moveDirection.Y = jumpSpeed;
            jumpCount++;
        }

        moveDirection.Y -= gravity * Time.DeltaTime;
        playerController.Move(moveDirection * Time.DeltaTime);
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
