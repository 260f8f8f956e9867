using Hearts.Engine.UI;

namespace Hearts.Engine.Input;

/// <summary>The world's input: which text field has the keyboard.</summary>
public sealed class InputSystem
{
    /// <summary>The text field that takes typed characters, if any.</summary>
    public TextField? FocusedField { get; private set; }

    internal void Focus(TextField field)
    {
        if (FocusedField != field)
        {
            FocusedField?.Blur();
            FocusedField = field;
        }
    }

    internal void Unfocus(TextField field)
    {
        if (FocusedField == field)
        {
            FocusedField = null;
        }
    }
}
