/*
 * Keeps a one-line string and a caret, and reports changes through events. Edits from Insert,
 * Backspace, DeleteForward and the Text setter all end in SetText, which applies the limit, clamps
 * the caret, refreshes View and raises Changed. Focus is requested from the host's input, while
 * IsFocused changes through SetFocusedInternal.
 */
namespace Gorvath.Engine.Widgets;

/// <summary>
/// A one-line text entry. A click focuses it; the router then feeds typed text, backspace, caret moves and
/// submit to the focused field. A press elsewhere takes the focus away.
/// </summary>
public class InputField : Component, IPointerClickHandler
{
    private string text = "";
    private int caret;

    public string Text
    {
        get => text;
        set => SetText(value ?? "", notify: true);
    }

    /// <summary>0 = no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Caret position in characters, 0..Text.Length.</summary>
    public int Caret
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    public bool Interactable { get; set; } = true;
    public bool IsFocused { get; private set; }
    public string Placeholder { get; set; } = "";

    /// <summary>An optional label showing the text (or the placeholder while empty).</summary>
    public Text? View { get; set; }

    public event Action<string>? Changed;
    public event Action<string>? Submitted;
    public event Action<bool>? FocusChanged;

    protected internal override void OnAttach() => Node.RaycastTarget = true;

    /// <summary>
    /// Points View at the clone's own label and drops the subscribers, so edits in the clone do not
    /// reach the source's listeners. The clone starts unfocused even if its source had the focus.
    /// </summary>
    protected internal override void OnCloned(CloneMap map)
    {
        View = map.Remap(View);
        Changed = null;
        Submitted = null;
        FocusChanged = null;
        IsFocused = false;
    }

    /// <summary>
    /// A disabled field gives up the focus, but only if it holds it, so another field's focus is
    /// left alone.
    /// </summary>
    protected internal override void OnDisable()
    {
        if (IsFocused) Host?.Input.Focus(null);
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (!Interactable) return;
        Host?.Input.Focus(this);
        Caret = text.Length;
    }

    public void Focus() => Host?.Input.Focus(this);

    internal void SetFocusedInternal(bool focused)
    {
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    public void Insert(string typed)
    {
        if (!Interactable || string.IsNullOrEmpty(typed)) return;
        // control characters never enter the text; line breaks submit instead
        var clean = new string(typed.Where(c => !char.IsControl(c)).ToArray());
        if (CharacterLimit > 0)
        {
            // Only what still fits is kept: with a limit of 10 and 8 characters present, typing
            // "abcd" inserts "ab".
            var room = CharacterLimit - text.Length;
            if (room <= 0) return;
            if (clean.Length > room) clean = clean[..room];
        }
        if (clean.Length == 0) return;
        var at = caret;
        SetText(text.Insert(at, clean), notify: true);
        caret = at + clean.Length;
    }

    public void Backspace()
    {
        if (!Interactable || caret == 0) return;
        // The caret is saved first because SetText may clamp it. At the end of "abc" it is 3;
        // SetText leaves "ab" and clamps it to 2, so subtracting from the field afterwards would
        // give 1 instead of 2.
        var at = caret;
        SetText(text.Remove(at - 1, 1), notify: true);
        caret = at - 1;
    }

    public void DeleteForward()
    {
        if (!Interactable || caret >= text.Length) return;
        var at = caret;
        SetText(text.Remove(at, 1), notify: true);
        caret = at;
    }

    public void MoveCaret(int by) => Caret = caret + by;

    internal void SubmitInternal()
    {
        Submitted?.Invoke(text);
    }

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        // Equal text stops here, so a Changed handler that writes the same text back does not
        // loop.
        if (value == text) return;
        text = value;
        caret = Math.Clamp(caret, 0, text.Length);
        if (View != null) View.Value = text.Length == 0 ? Placeholder : text;
        if (notify) Changed?.Invoke(text);
    }
}
