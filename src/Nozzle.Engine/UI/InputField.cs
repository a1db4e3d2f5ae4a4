using System.Globalization;
using System.Text;
using Nozzle.Engine.Inputs;

namespace Nozzle.Engine.UI;

/// <summary>
/// A single line of text the user types into: pressing it starts editing, typed text (any script) is
/// appended, Backspace removes the last text element (a whole Chinese character or an accented letter),
/// Enter (after the frame's typing) or pressing elsewhere ends editing and reports the text.
/// </summary>
/// <remarks>
/// Editing reads the frame's <see cref="InputState.TypedText"/> and keys in Update. While editing, the text
/// component shows a caret blinking on the real clock. The placeholder shows while the text is empty.
/// </remarks>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    private const float CaretBlinkSeconds = 0.5f;

    private string text = "";
    [NotCloned] private readonly StringBuilder editing = new();
    private int activatedFrame = -1;

    /// <summary>The text component that shows what was typed.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most text elements the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => text;
        set
        {
            if (!TextAssign.Changed(ref text, value))
                return;
            Show();
            OnValueChanged.Invoke(text);
        }
    }

    /// <summary>Starts editing, as pressing the field does.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || IsFocused)
            return;
        IsFocused = true;
        activatedFrame = GameObject.Runtime.Time.FrameCount;
        Show();
    }

    /// <summary>Stops editing and reports the text through <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        Show();
        OnEndEdit.Invoke(text);
    }

    public void OnSelect() => ActivateInputField();

    public void OnDeselect() => DeactivateInputField();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!IsFocused)
            return;
        var input = GameObject.Runtime.Input;
        bool changed = Append(input.TypedText);
        if (input.IsKeyPressed(Key.Backspace) && editing.Length > 0)
        {
            editing.Length = LastElementStart(editing.ToString());
            changed = true;
        }
        if (changed)
            Text = editing.ToString();
        else
            Show();
        // The Enter that opened the field from the keyboard does not close it again.
        if (input.IsKeyPressed(Key.Enter) && activatedFrame != GameObject.Runtime.Time.FrameCount)
            EndEdit();
    }

    private void EndEdit()
    {
        var events = GameObject.Runtime.Ui.EventSystem;
        events?.TakeSubmit();
        if (events is not null && events.CurrentSelected == GameObject)
            events.SetSelected(null);
        else
            DeactivateInputField();
    }

    private bool Append(string typed)
    {
        editing.Clear().Append(text);
        if (typed.Length == 0)
            return false;
        int count = CharacterLimit > 0 ? new StringInfo(text).LengthInTextElements : 0;
        bool changed = false;
        for (int i = 0; i < typed.Length;)
        {
            int length = StringInfo.GetNextTextElementLength(typed, i);
            if (!char.IsControl(typed[i]) && (CharacterLimit <= 0 || count < CharacterLimit))
            {
                editing.Append(typed, i, length);
                count++;
                changed = true;
            }
            i += length;
        }
        return changed;
    }

    private static int LastElementStart(string value)
    {
        int start = 0;
        for (int i = 0; i < value.Length; i += StringInfo.GetNextTextElementLength(value, i))
            start = i;
        return start;
    }

    private void Show()
    {
        if (TextComponent is not null)
        {
            TextComponent.Value = text;
            TextComponent.ShowsCaret = IsFocused && GameObject.Runtime.Time.RealTime % (2 * CaretBlinkSeconds) < CaretBlinkSeconds;
        }
        if (Placeholder is not null)
            Placeholder.Enabled = text.Length == 0;
    }
}
