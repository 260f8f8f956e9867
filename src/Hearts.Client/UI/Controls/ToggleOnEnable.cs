using Hearts.Client.Platform;
using Hearts.Engine.Scene;
using Hearts.Engine.UI;

namespace Hearts.Client.UI.Controls;

/// <summary>Each time it is shown, sets its switch from the sound manager's music or effects switch.</summary>
public sealed class ToggleOnEnable : Component
{
    public Toggle? toggle;
    public ToggleType toggleType;

    public enum ToggleType
    {
        Music = 0,
        SoundEffects = 1,
    }

    protected override void OnShow()
    {
        toggle ??= GetComponent<Toggle>();
        if (toggle is null || SoundManager.instance is not { } sound)
        {
            return;
        }

        toggle.SetIsOnWithoutNotify(toggleType == ToggleType.Music ? sound.musicSound : sound.effectSound);
    }
}
