using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>Layer a screen asks for when it is placed; both lead to the same parent today.</summary>
public enum LayerPoup
{
    PARENT_1 = 0,
    PARENT_2 = 1,
}

/// <summary>
/// Base of every popup screen: opens with a short animation, closes with another, fires four events
/// around them, wires the close button, plays the popup sound and asks for the banner. A kept screen
/// is deactivated when it has closed; a spawned one is destroyed.
/// <para>
/// Input reaches a screen only while it is <see cref="StatesUI.Opened"/>: during both animations an
/// invisible shield covers it, keyboard focus leaves it, and buttons wired with <see cref="Listen"/>
/// ignore presses. That is what stops a double click from paying twice or closing twice.
/// </para>
/// Screen animations run on real time, so a screen opens normally while the game is paused.
/// </summary>
public class UIBase : UiBehaviour
{
    public enum StatesUI
    {
        Opening = 0,
        Opened = 1,
        Closing = 2,
        Closed = 3,
    }

    public enum AnimUI
    {
        NONE = -1,
        SCALE = 2,
        FADE_UI = 3,
    }

    /// <summary>True: part of the scene, only deactivated when closed. False: spawned, destroyed when closed.</summary>
    public bool _keepInScene;

    public Button? _btnClose;

    /// <summary>The panel the scale animation scales; also the switch that enables any animation.</summary>
    public RectTransform? _content;

    /// <summary>The group the fade animation drives (the screen's own group when none is given).</summary>
    public CanvasGroup? _canvasGroup;

    public AnimUI _animOpen = AnimUI.NONE;
    public Ease _easeOpen = Ease.OutBack;
    public float _timeOpenAnim = 0.3f;
    public AnimUI _animClose = AnimUI.NONE;
    public Ease _easeClose = Ease.InCubic;
    public float _timeCloseAnim = 0.2f;

    /// <summary>The button Enter presses while the screen is open (it takes keyboard focus on opening).</summary>
    public Button? _btnPrimary;

    public ScreenEvent OnStartAnimationOpen { get; } = new();
    public ScreenEvent OnFinishAnimationOpen { get; } = new();
    public ScreenEvent OnStartAnimationClose { get; } = new();
    public ScreenEvent OnFinishAnimationClose { get; } = new();

    private StatesUI _currentState = StatesUI.Closed;
    private Tween openTween;
    private Tween closeTween;
    private Image? shield;
    private bool deactivationDone;
    private readonly Action closeClicked;

    public UIBase() => closeClicked = () => { if (_currentState == StatesUI.Opened) OnClose(); };

    /// <summary>The current state; setting it runs the state's entry actions.</summary>
    public StatesUI CurrentState
    {
        get => _currentState;
        protected set => EnterState(value);
    }

    /// <summary>Opening or open: the screen is (about to be) in front of the player.</summary>
    public bool IsShowing => _currentState is StatesUI.Opening or StatesUI.Opened;

    /// <summary>A Hide now would start closing (it does nothing while closing or closed).</summary>
    public bool CanHide => IsShowing && Alive;

    /// <summary>Order of the last Show among all screens: the highest is the one in front.</summary>
    public long ShowOrder { get; private set; }

    private static long showCounter;

    /// <summary>Whether Esc may reach this screen (toasts say no, so they never take it from the screen below).</summary>
    protected virtual bool TakesKeys => true;

    /// <summary>Whether the world rests while this screen is up (toasts and hints over the play say no).</summary>
    public virtual bool BlocksWorld => true;

    /// <summary>Whether a screen reference names a screen that is opening or open (a destroyed or closing one reads as empty).</summary>
    public static bool IsOpen(UIBase? ui) => ui is not null && ui.Alive && !ui.GameObject.PendingDestroy && ui.IsShowing;

    protected override void Awake()
    {
        base.Awake();
        _canvasGroup ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        if (TakesKeys && GetComponent<ScreenKeys>() is null) AddComponent<ScreenKeys>();
    }

    protected override void OnEnable() => deactivationDone = false;

    /// <summary>Opens the screen; does nothing unless it is closed.</summary>
    public virtual void Show()
    {
        if (_currentState != StatesUI.Closed || !Alive || GameObject.PendingDestroy) return;
        GameObject.SetActive(true);
        if (_btnClose is not null)
        {
            // A kept screen shown again from its own close continuation was never deactivated in between.
            _btnClose.OnClick.RemoveListener(closeClicked);
            _btnClose.OnClick.AddListener(closeClicked);
        }
        Transform.SetAsLastSibling();
        // The focus belonged to the screen behind; Enter is for this one now.
        if (UiSystem.Existing is { Selected: not null } ui) ui.SetSelected((GameObject?)null);
        ShowOrder = ++showCounter;
        CurrentState = StatesUI.Opening;
        PlaySoundOpen();
        ShowBanner();
    }

    /// <summary>Starts closing; does nothing while already closing or closed, so its continuations run once.</summary>
    public virtual void Hide()
    {
        if (!CanHide) return;
        CurrentState = StatesUI.Closing;
    }

    /// <summary>What the close button (and Esc) does.</summary>
    public virtual void OnClose() => Hide();

    public virtual void PlaySoundOpen() => SoundManager.Existing?.PlayFXSoundPooled(ESound.OPEN_POPUP);

    public virtual void ShowBanner() => GameServices.Advertising.ActiveBanner(true);

    public virtual void HideBanner() { }

    /// <summary>
    /// Wires a button of the screen so that it acts only while the screen is open: a press during the
    /// open or close animation, or a second click while closing, does nothing.
    /// </summary>
    public void Listen(Button button, Action action)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(action);
        button.OnClick.AddListener(() =>
        {
            if (_currentState == StatesUI.Opened) action();
        });
    }

    /// <summary>
    /// The deactivation handler: runs once when the screen object is deactivated or destroyed.
    /// Listeners attached by callers last one showing; the screen's own stay.
    /// </summary>
    protected virtual void OnDeactivated()
    {
        if (_btnClose is not null) _btnClose.OnClick.RemoveListener(closeClicked);
        OnStartAnimationOpen.RemoveAllListeners();
        OnFinishAnimationOpen.RemoveAllListeners();
        OnStartAnimationClose.RemoveAllListeners();
        OnFinishAnimationClose.RemoveAllListeners();
        HideBanner();
    }

    protected override void OnDisable()
    {
        // Deactivated from outside while showing (a parent switched off, a scene change): the screen
        // has gone, so it must read as closed, or its next Show would be ignored for good.
        if (_currentState != StatesUI.Closed) Abandon();
        RunDeactivation();
    }

    protected override void OnDestroy()
    {
        RunDeactivation();
        // A destroyed screen's tweens must not keep writing into it.
        openTween.Kill();
        closeTween.Kill();
        Tween.Kill(this);
        MainUIManager.instance?.Untrack(this);
        base.OnDestroy();
    }

    private void RunDeactivation()
    {
        if (deactivationDone) return;
        deactivationDone = true;
        OnDeactivated();
    }

    private void Abandon()
    {
        openTween.Kill();
        closeTween.Kill();
        _currentState = StatesUI.Closed;
        SetShield(false);
        MainUIManager.instance?.Untrack(this);
        if (_keepInScene) GameObject.SetActive(false);
        else GameObject.Destroy(GameObject);
    }

    private void EnterState(StatesUI state)
    {
        switch (state)
        {
            case StatesUI.Opening:
                _currentState = state;
                SetShield(true);
                MainUIManager.instance?.Track(this);
                OnStartAnimationOpen.Invoke();
                if (_currentState == StatesUI.Opening) RunOpenAnimation();
                break;
            case StatesUI.Opened:
                _currentState = state;
                SetShield(false);
                if (_btnPrimary is not null && _btnPrimary.IsActiveAndEnabled) UiSystem.Instance.SetSelected(_btnPrimary);
                OnFinishAnimationOpen.Invoke();
                break;
            case StatesUI.Closing:
                _currentState = state;
                // The open tween must not finish later and report the closing screen as open.
                openTween.Kill();
                SetShield(true);
                ReleaseFocus();
                OnStartAnimationClose.Invoke();
                if (_currentState == StatesUI.Closing) RunCloseAnimation();
                break;
            case StatesUI.Closed:
                _currentState = state;
                closeTween.Kill();
                SetShield(false);
                MainUIManager.instance?.Untrack(this);
                OnFinishAnimationClose.Invoke();
                if (_currentState != StatesUI.Closed) break;
                if (_keepInScene) GameObject.SetActive(false);
                else GameObject.Destroy(GameObject);
                break;
            default:
                Log.Error("not supported type: " + state);
                break;
        }
    }

    private void RunOpenAnimation()
    {
        var group = _canvasGroup!;
        if (_content is not null && _timeOpenAnim > 0)
        {
            switch (_animOpen)
            {
                case AnimUI.SCALE:
                    _content.Transform.LocalScale = Vector3.Zero;
                    openTween = _content.Transform.DoScale(1f, _timeOpenAnim).SetEase(_easeOpen).SetUpdate(true).SetId(this)
                        .OnComplete(() => { if (_currentState == StatesUI.Opening) CurrentState = StatesUI.Opened; });
                    return;
                case AnimUI.FADE_UI:
                    group.Alpha = 0f;
                    openTween = Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, _timeOpenAnim).SetEase(_easeOpen).SetUpdate(true)
                        .SetId(this).SetTarget(group)
                        .OnComplete(() => { if (_currentState == StatesUI.Opening) CurrentState = StatesUI.Opened; });
                    return;
            }
        }
        // An earlier close animation may have left the panel shrunk or faded; an instant open shows it whole.
        if (_content is not null) _content.Transform.LocalScale = Vector3.One;
        group.Alpha = 1f;
        CurrentState = StatesUI.Opened;
    }

    private void RunCloseAnimation()
    {
        var group = _canvasGroup!;
        if (_content is not null && _timeCloseAnim > 0)
        {
            switch (_animClose)
            {
                case AnimUI.SCALE:
                    closeTween = _content.Transform.DoScale(0f, _timeCloseAnim).SetEase(_easeClose).SetUpdate(true).SetId(this)
                        .OnComplete(() => { if (_currentState == StatesUI.Closing) CurrentState = StatesUI.Closed; });
                    return;
                case AnimUI.FADE_UI:
                    closeTween = Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, _timeCloseAnim).SetEase(_easeClose).SetUpdate(true)
                        .SetId(this).SetTarget(group)
                        .OnComplete(() => { if (_currentState == StatesUI.Closing) CurrentState = StatesUI.Closed; });
                    return;
            }
        }
        CurrentState = StatesUI.Closed;
    }

    /// <summary>A transparent cover over the whole screen while it animates: clicks land on it, not on its buttons or the world.</summary>
    private void SetShield(bool on)
    {
        if (on && shield is null)
        {
            var rt = Engine.UI.Building.Ui.Node(RectTransform, "Input Shield");
            rt.Stretch();
            shield = rt.AddComponent<Image>(i => { i.Color = Color.Clear; i.RaycastTarget = true; });
        }
        if (shield is null) return;
        shield.GameObject.SetActive(on);
        if (on) shield.Transform.SetAsLastSibling();
    }

    private void ReleaseFocus()
    {
        if (UiSystem.Existing?.Selected is { } focused && focused.Transform.IsChildOf(Transform))
            UiSystem.Existing.SetSelected((GameObject?)null);
    }
}
