/*
 * Holds an on/off state that clicks and code both change through SetIsOn, which updates the check
 * mark, then the group, then listeners. The group calls back into SetIsOn to switch its other
 * toggles off.
 */
namespace Gorvath.Engine.Widgets;

/// <summary>An on/off switch flipped by a click; an optional check mark node shows the state.</summary>
public class Toggle : Component, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public bool Interactable { get; set; } = true;

    /// <summary>Shown while on.</summary>
    public Node? Checkmark { get; set; }

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => isOn;
        set => SetIsOn(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            group?.Add(this);
            // A toggle that is already on when it joins switches the group's other toggles off.
            if (isOn) group?.TurnedOn(this);
        }
    }

    protected internal override void OnAttach() => Node.RaycastTarget = true;

    protected internal override void OnCloned(CloneMap map)
    {
        Checkmark = map.Remap(Checkmark);
        Changed = null;
        // Going through the setter enrols the clone in the group's list; copying the reference
        // alone would not.
        var g = group;
        group = null;
        Group = g;
    }

    protected internal override void OnDestroy() => group?.Remove(this);

    public void SetIsOnWithoutNotify(bool value) => SetIsOn(value, notify: false);

    internal void SetIsOn(bool value, bool notify)
    {
        if (isOn == value)
        {
            Checkmark?.SetActive(isOn);
            return;
        }
        // Set before the group is told. The others are switched off with false, which never
        // reaches TurnedOn, so the calls end there; they raise Changed even when this toggle is
        // set without notify.
        isOn = value;
        Checkmark?.SetActive(isOn);
        if (isOn) group?.TurnedOn(this);
        if (notify) Changed?.Invoke(isOn);
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (!Interactable) return;
        // in a group without switch-off the last one on stays on
        if (isOn && group != null && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }
}
