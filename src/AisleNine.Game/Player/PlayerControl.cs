using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Player;

/// <summary>What the player is doing, and so which input the controller listens to.</summary>
public enum PlayerState
{
    /// <summary>Walking freely.</summary>
    None = 0,
    /// <summary>Carrying a shelf to place it.</summary>
    Decor = 1,
    /// <summary>In a fixed view: the checkout, the shop computer, an arcade or minigame machine.</summary>
    Cashier = 2,
    /// <summary>The price screen is open.</summary>
    SetPrice = 3,
}

/// <summary>Where movement and look come from.</summary>
public enum Platform
{
    /// <summary>Keyboard axes and the mouse with the cursor locked.</summary>
    PC = 0,
    /// <summary>The floating stick and touch look.</summary>
    Android = 1,
}

/// <summary>
/// The player's body in the store: a capsule that walks with the movement keys, a pitch pivot carrying
/// the first-person view and the hand, and the look ray whose target <see cref="PlayerAim"/> highlights
/// and <see cref="PlayerPrompt"/> announces. Pick and throw, fixed views and carrying live in the other
/// parts of this class.
/// </summary>
public sealed partial class PlayerControl : Component, IStorePlayer
{
    public const float EyeHeight = 1.6f;
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.3f;
    public const float PickRadius = 0.05f;
    public const float PickDistance = 5f;
    public const float PitchLimit = 70f;
    public const float CheckoutYawMin = 55f, CheckoutYawMax = 120f;
    /// <summary>Checkout turn from the keys, degrees per second.</summary>
    public const float CheckoutTurnSpeed = 60f;
    /// <summary>Touch look, degrees per pixel of finger travel (frame-rate independent).</summary>
    public const float TouchDegreesPerPixel = 0.15f;

    private static PlayerControl? current;

    /// <summary>The player of the running store, or null.</summary>
    public static PlayerControl? Instance => current is { Alive: true } ? current : null;

    /// <summary>The shelf layout changed (placed, lifted, sold): walking customers re-aim.</summary>
    public static GameEvent OnScanMap { get; } = GameEvent.Static("PlayerControl.OnScanMap");

    public Platform platform = Platform.PC;
    public PlayerState state;
    public ObjectType objectType;
    public float groundSpeed = 3.5f;
    /// <summary>Look factor of the mouse axes (the axes already give 0.1 degrees per pixel).</summary>
    public float mouseSensitivity = 1f;
    public bool invertY;
    public float sensitivity = 1f;
    public float yaw, pitch;
    public float checkoutYaw = CheckoutYawMin;
    public float bobSpeed = 10f;
    public Vector2 bobAmount = new(0.15f, 0.05f);
    public bool isWalking;
    public Vector2 movement;
    /// <summary>Pixels the look moved this frame (the finger on touch, the mouse on the desktop), x to the right.</summary>
    public Vector2 touchDelta;
    public Vector3 jointOriginalPos = new(0.3f, -0.35f, 0.6f);
    public float timer;

    public CharacterController controller = null!;
    public Transform CameraPitchTarget = null!;
    public Transform handPos = null!;
    public VirtualCamera firstPersonCamera = null!;
    public InteractObject? interactObject;
    public PlaceBox? placeBox;
    public LayerMask checkPick = LayerMask.FromLayers(StoreLayers.InteractObject, StoreLayers.InteractObjectWall, StoreLayers.Tappable, Layers.Default, StoreLayers.Wall);

    private SuperMarketManager manager = null!;
    private bool cursorReleased;

    private readonly PlayerPrompt prompt = new();
    private PlayerAim aim = null!;

    /// <summary>The object the look ray hit last, interactable or not.</summary>
    public GameObject? currentObjectHit
    {
        get => aim.HitObject;
        set => aim.HitObject = value;
    }

    /// <summary>The interactable the empty-handed player aims at.</summary>
    public InteractObject? currentInteractObject
    {
        get => aim.Target;
        set => aim.Target = value;
    }

    /// <summary>The last prompt shown (key and text), null while none is shown.</summary>
    public string? Prompt => prompt.Text;

    /// <summary>
    /// Puts the player into the store at a point, facing yaw degrees: the capsule, the eye pivot with the
    /// first-person virtual camera and the hand, and a main camera for the view when the scene has none.
    /// The store's manager then reads the player through <see cref="IStorePlayer"/>.
    /// </summary>
    public static PlayerControl Spawn(SuperMarketManager manager, Vector3 position, float facing)
    {
        var body = new GameObject("Player") { Layer = StoreLayers.Player };
        body.Transform.Position = position;
        body.Transform.EulerAngles = new Vector3(0, facing, 0);
        var capsule = body.AddComponent<CharacterController>(c =>
        {
            c.Height = CapsuleHeight;
            c.Radius = CapsuleRadius;
            c.Center = new Vector3(0, CapsuleHeight / 2, 0);
        });
        var eye = new GameObject("CameraPitchTarget", body.Transform);
        eye.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        var view = eye.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 10;
            v.FieldOfView = 70;
            v.NearClip = 0.05f;
        });
        eye.AddComponent<FieldOfViewSetting>();
        var hand = new GameObject("HandPos", eye.Transform);
        if (Camera.Main is null)
        {
            var main = new GameObject("Main Camera");
            main.AddComponent<Camera>(c => { c.FieldOfView = 70; c.NearClip = 0.05f; });
        }
        var player = body.AddComponent<PlayerControl>(p =>
        {
            p.manager = manager;
            p.controller = capsule;
            p.CameraPitchTarget = eye.Transform;
            p.handPos = hand.Transform;
            p.firstPersonCamera = view;
        });
        hand.Transform.LocalPosition = player.jointOriginalPos;
        manager.Player = player;
        if (MainUIManager.instance is { } ui) ui.Context = new PlayerUiContext(player, ui.Context);
        return player;
    }

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(current, this)) Log.Warn("PlayerControl: a second player; the newer one takes over.");
        current = this;
        aim = new PlayerAim(manager, prompt);
        Application.TargetFrameRate = 60;
        MainUIManager.DefineActions();
        sensitivity = ActionController.GetSensivity();
        ActionController.EV_Change_Sensivity.Subscribe(this, () => sensitivity = ActionController.GetSensivity());
        ActionController.EV_SetPriceSuccess.Subscribe(this, OutSetPrice);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
        Cursor.Locked = false;
    }

    // ---- IStorePlayer ------------------------------------------------------------------------------

    public Vector3 Position => Transform.Position;

    public Vector3 CameraPosition => CameraPitchTarget.Position;

    public Vector3 Forward => Transform.Forward;

    public float Radius => CapsuleRadius;

    public bool IsAiming => placeBox is not null || aimingAtTrashCan;

    public bool IsCheckoutMode => state == PlayerState.Cashier && currentViewCamera is not null && ReferenceEquals(currentViewCamera, manager.checkoutCamera);

    /// <summary>A tap on a highlighted object: the same as the pick key while it is the target.</summary>
    public void StartPick(InteractObject target)
    {
        if (ReferenceEquals(target, currentInteractObject)) ActivePick();
    }

    // ---- the frame ---------------------------------------------------------------------------------

    /// <summary>Movement and look rest while a screen is in front.</summary>
    public static bool IsPopupOpen => MainUIManager.instance is { IsPopupOpen: true };

    private bool Walking => state is PlayerState.None or PlayerState.Decor;

    protected override void LateUpdate()
    {
        bool popup = IsPopupOpen;
        ReadKeys(popup);
        switch (state)
        {
            case PlayerState.None:
                ReadMovement(popup);
                Move();
                if (interactObject is null) CheckInteract();
                else CheckHeld();
                Look(popup);
                break;
            case PlayerState.Decor:
                ReadMovement(popup);
                Move();
                CheckPlacement();
                Look(popup);
                break;
            case PlayerState.Cashier:
                LookFixedView(popup);
                if (platform != Platform.PC) Look(popup);
                CheckoutPointer(popup);
                CheckComputerClosed();
                break;
            case PlayerState.SetPrice:
                // However the price screen closed (a price set, closed without one, or not there at
                // all), the player walks again once no screen is up. Asked again, not from the frame's
                // start: the pick key may have opened the screen earlier in this very frame.
                if (!IsPopupOpen && MainUIManager.instance is not null) state = PlayerState.None;
                break;
        }
        HandSway();
        ShelfLongPress();
        Cursor.Locked = platform == Platform.PC && Walking && !popup && !cursorReleased;
    }

    /// <summary>The action keys: pick and hold on press, the holds end on release, the one-shot keys.</summary>
    private void ReadKeys(bool popup)
    {
        // Releases always count, so a screen opening mid-hold cannot leave a fill loop running.
        if (Input.GetActionUp(PlayerActions.Pick)) StopHold();
        if (Input.GetActionUp(PlayerActions.Take)) StopHoldTake();
        if (MainUIManager.instance is null && Input.GetActionDown(KeyBindings.Cancel))
        {
            if (!LeaveFixedView()) cursorReleased = true;
        }
        if (popup) return;
        if (Input.GetMouseButtonDown(0) && cursorReleased)
        {
            // The click that takes the cursor back is not also a pick.
            cursorReleased = false;
            return;
        }
        if (Input.GetActionDown(PlayerActions.Pick)) ActivePick();
        if (Input.GetActionDown(PlayerActions.Throw) && !IsCounterLookClick) ActiveThrow();
        // One key opens a held box and feeds an aimed pet: the two never meet (a pet is fed empty-handed).
        if (Input.GetActionDown(PlayerActions.Place))
        {
            OpenBox();
            ActivePick2();
        }
        if (Input.GetActionDown(PlayerActions.Take))
        {
            if (interactObject is not null) Take();
            else if (state == PlayerState.None) ShowUIShelf();
        }
        if (Input.GetActionDown(PlayerActions.Rotate) || (state == PlayerState.Decor && Input.MouseScrollDelta.Y != 0)) RotateShelf();
        if (Input.GetActionDown(MainUIManager.ActionCloseFurniture) && state == PlayerState.Decor) ThrowShielf();
        if (Input.GetActionDown(MainUIManager.ActionClean)) ActivePick3();
    }

    private void ReadMovement(bool popup)
    {
        if (popup) movement = Vector2.Zero;
        else if (platform == Platform.PC) movement = new Vector2(Input.GetAxisRaw(Input.Horizontal), Input.GetAxisRaw(Input.Vertical));
        else movement = MainUIManager.instance?.StickDirection ?? Vector2.Zero;
    }

    /// <summary>Switches between the desktop's keys and mouse and the touch layout (stick, look area, HUD buttons).</summary>
    public void UseTouchLayout(bool on)
    {
        platform = on ? Platform.Android : Platform.PC;
        if (MainUIManager.instance is { } ui) ui.TouchLayout = on;
    }

    private void Move()
    {
        bool walking = movement.LengthSquared() >= 1e-10f;
        if (walking != isWalking) Footsteps(walking);
        isWalking = walking;
        var direction = Transform.Right * movement.X + Transform.Forward * movement.Y;
        direction.Y = 0;
        direction = direction.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(direction);
        float speed = isWalking ? groundSpeed : 0f;
        if (controller.Enabled) controller.Move(direction * speed * Time.DeltaTime + new Vector3(0, -Time.DeltaTime, 0));
    }

    private SoundFootStep? footsteps;

    // Steps follow the sound setting through the footstep player; it is shared with the sound manager.
    private void Footsteps(bool on)
    {
        if (footsteps is null)
        {
            footsteps = GetComponent<SoundFootStep>() ?? AddComponent<SoundFootStep>();
            if (SoundManager.Existing is { } sound) sound.SoundFootStepPlayer = footsteps;
        }
        footsteps.Active(on);
    }

    private void Look(bool popup)
    {
        touchDelta = Vector2.Zero;
        if (platform != Platform.PC)
        {
            var drag = MainUIManager.instance?.TakeTouchLook() ?? Vector2.Zero;
            if (!popup && drag != Vector2.Zero)
            {
                touchDelta = drag;
                TouchLook(drag);
            }
            return;
        }
        if (popup || cursorReleased) return;
        touchDelta = Input.MouseDelta;
        float scale = mouseSensitivity * sensitivity;
        float dy = Input.GetAxisRaw(Input.MouseY) * scale;
        pitch = Math.Clamp(pitch - (invertY ? -dy : dy), -PitchLimit, PitchLimit);
        yaw = Input.GetAxisRaw(Input.MouseX) * scale;
        CameraPitchTarget.LocalRotation = Euler.ToQuaternion(pitch, 0, 0);
        if (yaw != 0) Transform.Rotation = Euler.ToQuaternion(0, yaw, 0) * Transform.Rotation;
    }

    /// <summary>The touch look: degrees per pixel the finger travelled this frame, with the sensitivity setting.</summary>
    public void TouchLook(Vector2 delta)
    {
        if (state == PlayerState.Cashier) { TurnCheckout(-delta.X * TouchDegreesPerPixel, -delta.Y * TouchDegreesPerPixel); return; }
        if (!Walking) return;
        pitch = Math.Clamp(pitch - delta.Y * TouchDegreesPerPixel * sensitivity, -PitchLimit, PitchLimit);
        CameraPitchTarget.LocalRotation = Euler.ToQuaternion(pitch, 0, 0);
        Transform.Rotation = Euler.ToQuaternion(0, delta.X * TouchDegreesPerPixel * sensitivity, 0) * Transform.Rotation;
    }

    private void HandSway()
    {
        float dt = Time.DeltaTime;
        var pos = handPos.LocalPosition;
        if (isWalking)
        {
            timer += dt * bobSpeed;
            handPos.LocalPosition = jointOriginalPos + new Vector3(MathF.Sin(timer) * bobAmount.X, MathF.Sin(2 * timer) * bobAmount.Y, 0);
        }
        else
        {
            timer += 2 * dt;
            float k = Math.Clamp(dt * bobSpeed, 0, 1);
            handPos.LocalPosition = new Vector3(
                pos.X + (jointOriginalPos.X - pos.X) * k,
                pos.Y + (jointOriginalPos.Y - pos.Y) * k,
                jointOriginalPos.Z + 0.05f * MathF.Sin(timer));
        }
    }

    // ---- looking at things with empty hands ---------------------------------------------------------

    private Vector3 LookDirection => CameraPitchTarget.Forward;

    private void CheckInteract() => aim.Update(CameraPosition, LookDirection, checkPick);

    public bool IsOffered(InteractObject target) => aim.IsOffered(target);

    /// <summary>The prompt key of a kind of target; null where the prompt is hidden.</summary>
    public static string? PromptKey(ObjectType type) => PlayerPrompt.TextKeyFor(type);

    /// <summary>The action whose key a target's prompt names.</summary>
    public static string PromptAction(ObjectType type) => PlayerPrompt.ActionFor(type);

    /// <summary>The key cap text of an action: its first keyboard key, else its mouse button.</summary>
    public static string KeyOf(string action) => PlayerPrompt.KeyOf(action);

    private void ShowPrompt(string action, string textKey) => prompt.Show(action, textKey);

    private void HidePrompt() => prompt.Hide();

    private void ClearHighlight() => aim.Clear();

    private static void SetOutline(InteractObject? target, bool on) => PlayerAim.SetOutline(target, on);

    private static void SetPick(bool shown) => PlayerAim.SetPick(shown);

    private static void SetCleanPoop(bool shown) => PlayerAim.SetCleanPoop(shown);

    private static void SetButton(Func<MainUIManager, Engine.UI.Widgets.Button?> pick, bool shown)
    {
        if (MainUIManager.instance is { } ui) pick(ui)?.GameObject.SetActive(shown);
    }
}
