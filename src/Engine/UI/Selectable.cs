namespace Engine.UI;

/// <summary>
/// Base of the widgets the player presses. It tints its target graphic (by default the graphic on
/// its own object) while it is held; it ignores the pointer while not interactable, or under a
/// canvas group that is not interactable.
/// </summary>
public abstract class Selectable : Component, IPointerPressHandler, IPointerClickHandler
{
    Graphic? target;
    bool targetChosen;

    public bool interactable { get; set; } = true;

    /// <summary>Multiplies the target graphic's colour while the widget is held.</summary>
    public Color pressedTint { get; set; } = new(0.8f, 0.8f, 0.8f, 1f);

    /// <summary>Multiplies the target graphic's colour while the widget is not interactable.</summary>
    public Color disabledTint { get; set; } = Color.white;

    public Graphic? targetGraphic
    {
        get
        {
            if (!targetChosen) targetGraphic = GetComponent<Graphic>();
            return target;
        }
        set
        {
            if (target is not null && target.tintedBy == this) target.tintedBy = null;
            target = value;
            targetChosen = true;
            if (value is not null) value.tintedBy = this;
        }
    }

    protected internal override void Awake() => _ = targetGraphic;

    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(transform);

    /// <summary>Whether the pointer that pressed this widget is still down.</summary>
    public bool isPressed => UiEventSystem.IsPressing(this);

    internal Color CurrentTint =>
        !IsInteractable() ? disabledTint : isPressed ? pressedTint : Color.white;

    public virtual void OnPointerDown(PointerEventData data) { }
    public virtual void OnPointerUp(PointerEventData data) { }

    void IPointerClickHandler.OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) Click();
    }

    /// <summary>What a click does once the widget has checked it may react.</summary>
    protected abstract void Click();
}

/// <summary>A pressable widget that raises <see cref="onClick"/> when released over itself.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    protected override void Click() => onClick.Invoke();
}

/// <summary>
/// An on/off widget. Each click flips it; <see cref="onValueChanged"/> is raised only when the
/// value really changes. In a <see cref="ToggleGroup"/> switching one on switches the others off.
/// </summary>
public sealed class Toggle : Selectable
{
    bool isOnValue;
    ToggleGroup? groupValue;

    public UiEvent<bool> onValueChanged { get; } = new();

    /// <summary>Shown only while the toggle is on (a check mark), when set.</summary>
    public Graphic? graphic { get; set; }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.Remove(this);
            groupValue = value;
            value?.Add(this);
            if (isOnValue) value?.NotifyOn(this);
        }
    }

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (value == isOnValue) return;
        isOnValue = value;
        if (graphic is not null) graphic.enabled = value;
        if (value) groupValue?.NotifyOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    protected internal override void Start()
    {
        if (graphic is not null) graphic.enabled = isOnValue;
    }

    protected override void Click()
    {
        // A click cannot leave a group that must keep one toggle on with none; code still can.
        if (isOnValue && groupValue is { allowSwitchOff: false }) return;
        isOn = !isOnValue;
    }

    protected internal override void OnDestroy() => groupValue?.Remove(this);
}

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> off, a click cannot switch the one that is on off.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new();

    public bool allowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Add(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Remove(Toggle t) => toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on) t.isOn = false;
    }
}
