using Hearts.Engine.Events;
using Hearts.Engine.Input;

namespace Hearts.Engine.UI;

/// <summary>
/// A one-line text the player types into (a new user name, a table message). A tap focuses it;
/// while focused it takes typed characters, backspace, Enter (submit) and Escape (leave).
/// </summary>
public sealed class TextField : Selectable, IPointerClickHandler
{
    private string text = string.Empty;

    public string Text
    {
        get => text;
        set => SetText(value ?? string.Empty, notify: true);
    }

    /// <summary>Longest text accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shows the text (masked for a password).</summary>
    public TextLabel? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public bool IsPassword { get; set; }

    public bool IsFocused { get; private set; }

    public TypedEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends (Enter, Escape, or focus lost).</summary>
    public TypedEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the text when Enter is pressed.</summary>
    public TypedEvent<string> OnSubmit { get; } = new();

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, notify: false);

    public void Focus()
    {
        if (!IsFocused && IsActiveAndEnabled && IsInteractable())
        {
            World.Input.Focus(this);
            IsFocused = true;
        }
    }

    public void Blur()
    {
        if (IsFocused)
        {
            IsFocused = false;
            World.Input.Unfocus(this);
            OnEndEdit.Invoke(text);
        }
    }

    /// <summary>Adds typed characters at the end; control characters are dropped and the limit is kept.</summary>
    public void Type(string typed)
    {
        var accepted = new string([.. typed.Where(c => !char.IsControl(c))]);
        var room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - text.Length) : accepted.Length;
        if (room > 0 && accepted.Length > 0)
        {
            Text = text + accepted[..Math.Min(room, accepted.Length)];
        }
    }

    public void Backspace()
    {
        if (text.Length > 0)
        {
            Text = text[..^1];
        }
    }

    public void Submit()
    {
        OnSubmit.Invoke(text);
        Blur();
    }

    public void OnPointerClick(PointerEvent pointer) => Focus();

    protected override void OnShow()
    {
        base.OnShow();
        Refresh();
    }

    protected override void OnHide()
    {
        base.OnHide();
        Blur();
    }

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        if (value == text)
        {
            return;
        }

        text = value;
        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void Refresh()
    {
        if (TextComponent is not null)
        {
            TextComponent.RichText = false;
            TextComponent.Text = IsPassword ? new string('*', text.Length) : text;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = text.Length == 0;
        }
    }
}
