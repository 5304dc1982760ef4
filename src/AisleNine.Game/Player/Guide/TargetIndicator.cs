using System.Collections;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Player.Guide;

/// <summary>
/// Points the player at one thing in the store: a 3D arrow floats over it, and while it is off the
/// screen a pointer at the screen's edge shows which way to turn. Set without a parent, the arrow
/// stays where the thing was and, half a second later, the player's view turns to it.
/// </summary>
public sealed class TargetIndicator : Component
{
    /// <summary>Seconds between pointing at a thing and turning the view to it.</summary>
    public const float TurnDelay = 0.5f;
    public const float TurnSeconds = 0.7f;
    public const float PointerFadeSeconds = 0.25f;

    private static TargetIndicator? current;

    /// <summary>The store's indicator, or null when there is none (or its tutorial is switched off).</summary>
    public static TargetIndicator? Instance => current is { Alive: true, GameObject.ActiveInHierarchy: true } ? current : null;

    public float OutOfSightOffset = 20f;
    public Transform? target;
    public float yOffset;
    public GameObject arrow = null!;
    public RectTransform? canvasRect;
    public RectTransform? rectTransform;
    public float lerpSpeed = 10f;
    public Vector3 indicatorPosition;
    public int offsetX, offsetY;
    public bool isOn;

    private Transform holder = null!;
    private Transform? follow;
    private Vector3 followOffset;
    private Tween pointerScale;
    private Routine? turn;
    private Tween bodyTurn, pitchTurn;

    /// <summary>The view turn is waiting or running.</summary>
    public bool IsTurning => turn is { IsRunning: true } || bodyTurn.IsActive;

    /// <summary>The edge pointer is meant to be seen (it may still be growing in).</summary>
    public bool PointerShown => isOn;

    /// <summary>The edge pointer's angle about z, degrees from straight up.</summary>
    public float PointerAngle { get; private set; }

    /// <summary>Builds the indicator with its arrow under holder (the store's object holder) and its pointer on the HUD.</summary>
    public static TargetIndicator Create(GameObject owner, Transform holder, RectTransform? hud)
    {
        var arrow = new GameObject("Target Arrow", holder);
        var bob = new GameObject("Bob", arrow.Transform);
        var art = GuideArt.Arrow();
        bob.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = art.Mesh;
            r.Material = art.Material;
            r.CastShadows = false;
        });
        arrow.SetActive(false);
        RectTransform? layer = null, pointer = null;
        if (hud is not null)
        {
            layer = EngineUi.Fill(hud, "Target Pointer Layer");
            var rim = EngineUi.Image(layer, "Target Pointer", Color.FromHex("#1B2233"), sprite: GuideArt.EdgeRimSprite);
            rim.RaycastTarget = false;
            var image = EngineUi.Image(rim.RectTransform, "Fill", Color.FromHex("#FFC531"), sprite: GuideArt.EdgeSprite);
            image.RaycastTarget = false;
            image.RectTransform.Stretch();
            pointer = rim.RectTransform;
            pointer.Place(AnchorPreset.BottomLeft, Vector2.Zero, new Vector2(88, 88));
            pointer.Pivot = new Vector2(0.5f, 0.5f);
            pointer.Transform.LocalScale = Vector3.Zero;
            pointer.GameObject.SetActive(false);
        }
        return owner.AddComponent<TargetIndicator>(t =>
        {
            t.holder = holder;
            t.arrow = arrow;
            t.canvasRect = layer;
            t.rectTransform = pointer;
        });
    }

    protected override void Awake()
    {
        current = this;
        // The pointer is judged from the view the frame is drawn with, which the camera brain settles
        // after every LateUpdate: judged before it, a step whose target is in view flashed the pointer.
        _ = Runtime.GetOrAddSystem<PointerPlacement>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
        pointerScale.Kill();
        CancelTurn();
        if (arrow is { Alive: true }) GameObject.Destroy(arrow);
    }

    protected override void OnDisable()
    {
        CancelTurn();
        HidePointer(at: true);
    }

    // ---- pointing ------------------------------------------------------------------------------------

    /// <summary>
    /// Points at target, yOffset metres above its origin, with an arrow scale times its built size.
    /// With a parent the arrow rides on it, arrowOffset above it; without, it stands at the target's
    /// position + arrowOffset and the view turns to it.
    /// </summary>
    public void SetTarget(Transform target, float yOffset, Vector3 arrowOffset, float scale, Transform? parent = null)
    {
        CancelTurn();
        Remember(target, yOffset);
        // With a parent the arrow follows it from frame to frame rather than hanging under it: goods
        // lie on the counter on their side and are drawn in batches of their own, the arrow upright.
        follow = parent;
        followOffset = arrowOffset;
        arrow.Transform.SetParent(holder, false);
        arrow.Transform.SetPositionAndRotation((parent ?? target).Position + arrowOffset, Quaternion.Identity);
        if (parent is null) turn = StartRoutine(TurnLater());
        ShowArrow(scale);
    }

    /// <summary>Points at target with the arrow fixed above it; the view stays as it is.</summary>
    public void SetTargetNoFollow(Transform target, float yOffset, Vector3 arrowOffset, float scale)
    {
        CancelTurn();
        Remember(target, yOffset);
        follow = null;
        arrow.Transform.SetParent(holder, false);
        arrow.Transform.SetPositionAndRotation(target.Position + arrowOffset, Quaternion.Identity);
        ShowArrow(scale);
    }

    /// <summary>Hides the arrow and the pointer and forgets the target; a view turn still to come is called off.</summary>
    public void Off()
    {
        CancelTurn();
        target = null;
        follow = null;
        if (arrow is { Alive: true })
        {
            arrow.SetActive(false);
            arrow.Transform.SetParent(holder, false);
        }
        HidePointer(at: true);
    }

    /// <summary>What the indicator points at now, or null.</summary>
    public Transform? Target => target is { GameObject.Alive: true } ? target : null;

    private void Remember(Transform t, float offset)
    {
        target = t;
        yOffset = offset;
    }

    private void ShowArrow(float scale)
    {
        arrow.Transform.LocalScale = new Vector3(scale);
        arrow.SetActive(true);
    }

    // ---- the view turn -------------------------------------------------------------------------------

    private IEnumerator TurnLater()
    {
        yield return new WaitForSeconds(TurnDelay);
        turn = null;
        ActiveTarget();
    }

    /// <summary>Turns the walking player's body and view to the target over 0.7 s, the controls resting meanwhile.</summary>
    public void ActiveTarget()
    {
        if (Target is not { } aim || PlayerControl.Instance is not { } player || player.state != PlayerState.None) return;
        player.controller.Enabled = false;
        MainUIManager.instance?.ActiveControls(false);
        MainUIManager.instance?.joystick?.GetComponent<FloatingJoystick>()?.Stop();
        var d = aim.Position + new Vector3(0, yOffset, 0) - player.CameraPitchTarget.Position;
        var body = player.Transform;
        var flat = new Vector3(d.X, 0, d.Z);
        var facing = flat.LengthSquared() < 1e-8f ? body.Rotation : Euler.LookRotation(flat, Vector3.UnitY);
        float pitch = d.LengthSquared() < 1e-8f ? player.pitch : Math.Clamp(Signed(Euler.ToEuler(Euler.LookRotation(d, Vector3.UnitY)).X), -PlayerControl.PitchLimit, PlayerControl.PitchLimit);
        pitchTurn = Tween.To(() => player.pitch, p =>
        {
            player.pitch = p;
            player.CameraPitchTarget.LocalRotation = Euler.ToQuaternion(p, 0, 0);
        }, pitch, TurnSeconds).SetTarget(this);
        bodyTurn = body.DoRotateQuaternion(facing, TurnSeconds).SetEase(Ease.InOutSine).SetTarget(this)
            .OnComplete(() => RestoreControls(player));
    }

    /// <summary>Degrees in [0, 360) brought into −180…180.</summary>
    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private void RestoreControls(PlayerControl player)
    {
        bodyTurn = default;
        // A view entered meanwhile (the counter, the computer) keeps its own controls and its capsule off.
        if (!player.Alive || player.state != PlayerState.None) return;
        MainUIManager.instance?.ActiveControls(true);
        player.controller.Enabled = true;
    }

    private void CancelTurn()
    {
        if (turn is not null) StopRoutine(turn);
        turn = null;
        if (!bodyTurn.IsActive && !pitchTurn.IsActive) return;
        bodyTurn.Kill();
        pitchTurn.Kill();
        bodyTurn = pitchTurn = default;
        if (PlayerControl.Instance is { } player) RestoreControls(player);
    }

    // ---- the edge pointer ----------------------------------------------------------------------------

    protected override void LateUpdate()
    {
        if (follow is { GameObject.Alive: true } ride && arrow.ActiveSelf) arrow.Transform.Position = ride.Position + followOffset;
    }

    /// <summary>Places the edge pointer for the view as drawn this frame.</summary>
    private void PlacePointer()
    {
        if (rectTransform is null || canvasRect is null) return;
        if (Target is not { } aim)
        {
            HidePointer(at: false);
            return;
        }
        var pose = CameraBrain.Current.ActivePose;
        var point = aim.Position + new Vector3(0, yOffset, 0);
        indicatorPosition = pose.WorldToScreen(point, Screen.Width, Screen.Height);
        float scale = canvasRect.Canvas?.ScaleFactor ?? 1f;
        var place = EdgePointer.Place(indicatorPosition, canvasRect.Size, scale, OutOfSightOffset, new Vector2(offsetX, offsetY));
        if (place.OnScreen)
        {
            HidePointer(at: false);
            return;
        }
        if (!isOn)
        {
            isOn = true;
            rectTransform.GameObject.SetActive(true);
            rectTransform.AnchoredPosition = place.Position;
            pointerScale.Kill();
            pointerScale = rectTransform.Transform.DoScale(1f, PointerFadeSeconds).SetUpdate(true);
        }
        PointerAngle = place.Angle;
        rectTransform.Transform.LocalRotation = Euler.ToQuaternion(0, 0, place.Angle);
        float k = Math.Clamp(lerpSpeed * Time.UnscaledDeltaTime, 0f, 1f);
        rectTransform.AnchoredPosition = Vector2.Lerp(rectTransform.AnchoredPosition, place.Position, k);
    }

    /// <summary>The pointer's position on the canvas (bottom-left origin).</summary>
    public Vector2 PointerPosition => rectTransform?.AnchoredPosition ?? Vector2.Zero;

    private void HidePointer(bool at)
    {
        if (rectTransform is null) return;
        if (!isOn && !at) return;
        isOn = false;
        pointerScale.Kill();
        if (at)
        {
            rectTransform.Transform.LocalScale = Vector3.Zero;
            rectTransform.GameObject.SetActive(false);
            return;
        }
        var pointer = rectTransform;
        pointerScale = pointer.Transform.DoScale(0f, PointerFadeSeconds).SetUpdate(true)
            .OnComplete(() => { if (!isOn && pointer.Alive) pointer.GameObject.SetActive(false); });
    }

    /// <summary>Runs the pointer after the camera brain has moved the view for the frame.</summary>
    private sealed class PointerPlacement : EngineSystem
    {
        // The camera brain runs at 1000.
        public override int Order => 1001;

        public override void LateUpdate()
        {
            if (Instance is { Enabled: true } indicator) indicator.PlacePointer();
        }
    }
}
