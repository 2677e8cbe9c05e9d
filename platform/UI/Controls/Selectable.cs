namespace Platform.UI.Controls;

/// <summary>
/// Base of controls with the five visual states. The state follows the pointer (inside, pressed),
/// the selection and the interactable flag (its own and that of every canvas group above), and each
/// change runs <see cref="DoStateTransition"/>: tint the target graphic with the state's colour,
/// swap its picture, or fire the state's animator trigger through <see cref="OnAnimationTrigger"/>.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private Transition _transition = Transition.ColorTint;
    private ColorBlock _colors = ColorBlock.DefaultColorBlock;
    private SpriteState _spriteState;
    private Graphic? _targetGraphic;

    /// <summary>The triggers fired by an animation transition.</summary>
    public AnimationTriggers AnimationTriggers = new();

    /// <summary>Raised with the trigger name of each state an animation transition enters; wire it to an animator.</summary>
    public readonly WiredEvent<string> OnAnimationTrigger = new();

    [NonSerialized] private bool _pointerInside;
    [NonSerialized] private bool _pointerDown;
    [NonSerialized] private bool _hasSelection;
    [NonSerialized] private bool _groupsAllowInteraction = true;
    [NonSerialized] private SelectionState _lastState = (SelectionState)(-1);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && EventSystem.Current?.CurrentSelected is { } sel && ReferenceEquals(sel, Holon)) EventSystem.Current.SetSelectedGameObject(null);
            Evaluate(false);
        }
    }

    public Transition Transition { get => _transition; set { if (_transition == value) return; _transition = value; Evaluate(true, force: true); } }
    public ColorBlock Colors { get => _colors; set { if (_colors == value) return; _colors = value; Evaluate(true, force: true); } }
    public SpriteState SpriteState { get => _spriteState; set { if (_spriteState.Equals(value)) return; _spriteState = value; Evaluate(true, force: true); } }

    /// <summary>The graphic the transition acts on.</summary>
    public Graphic? TargetGraphic { get => _targetGraphic; set { _targetGraphic = value; Evaluate(true, force: true); } }

    /// <summary>The target graphic as an image (sprite swaps need one).</summary>
    public Image? Image { get => _targetGraphic as Image; set => TargetGraphic = value; }

    protected bool IsPointerInside => _pointerInside;
    protected bool IsPointerDown => _pointerDown;
    protected bool HasSelection => _hasSelection;

    /// <summary>Interactable itself and allowed by the canvas groups above.</summary>
    public virtual bool IsInteractable() => _interactable && _groupsAllowInteraction;

    /// <summary>The state the control shows now.</summary>
    protected SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown) return SelectionState.Pressed;
            if (_hasSelection) return SelectionState.Selected;
            if (_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>The state of the last transition.</summary>
    public SelectionState LastTransitionState => _lastState;

    protected internal override void Awake()
    {
        _targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        _groupsAllowInteraction = CanvasGroup.AllowsInteraction(Transform);
        _hasSelection = EventSystem.Current?.CurrentSelected is { } sel && ReferenceEquals(sel, Holon);
        Evaluate(true, force: true);
    }

    protected internal override void OnDisable()
    {
        _pointerInside = false;
        _pointerDown = false;
        _hasSelection = false;
        _lastState = (SelectionState)(-1);
        InstantClearState();
    }

    protected internal override void OnCanvasGroupChanged()
    {
        var allow = CanvasGroup.AllowsInteraction(Transform);
        if (allow == _groupsAllowInteraction) return;
        _groupsAllowInteraction = allow;
        Evaluate(false);
    }

    /// <summary>Runs a transition when the state changed (or always with <paramref name="force"/>).</summary>
    private void Evaluate(bool instant, bool force = false)
    {
        if (!IsAttached || !IsActiveAndEnabled) return;
        var state = CurrentSelectionState;
        if (!force && state == _lastState) return;
        _lastState = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows a state on the target graphic. Subclasses add their own reactions and call this first.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (_transition)
        {
            case Transition.ColorTint:
                StartColorTween(_colors.For(state) * _colors.ColorMultiplier, instant);
                break;
            case Transition.SpriteSwap:
                DoSpriteSwap(_spriteState.For(state));
                break;
            case Transition.Animation:
                OnAnimationTrigger.Invoke(AnimationTriggers.For(state));
                break;
        }
    }

    private void StartColorTween(Color target, bool instant) =>
        _targetGraphic?.Alive()?.CrossFadeColor(target, instant ? 0f : _colors.FadeDuration, ignoreTimeScale: true, useAlpha: true);

    private void DoSpriteSwap(Sprite? sprite)
    {
        if (_targetGraphic?.Alive() is Image image) image.OverrideSprite = sprite;
    }

    private void InstantClearState()
    {
        switch (_transition)
        {
            case Transition.ColorTint: StartColorTween(Color.White, true); break;
            case Transition.SpriteSwap: DoSpriteSwap(null); break;
        }
    }

    /// <summary>Makes this the event system's selected object.</summary>
    public virtual void Select()
    {
        var es = EventSystem.Current;
        if (es is null || !IsActiveAndEnabled) return;
        es.SetSelectedGameObject(Holon);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        // Down before selecting, so the press does not flash the selected colour first.
        _pointerDown = true;
        if (IsInteractable()) Select();
        Evaluate(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        _pointerDown = false;
        Evaluate(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        Evaluate(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        Evaluate(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        Evaluate(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        Evaluate(false);
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _lastState = (SelectionState)(-1);
        _groupsAllowInteraction = true;
    }
}
