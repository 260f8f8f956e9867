using Hearts.Client.Platform;
using Hearts.Engine.Scene;

namespace Hearts.Client.UI.Controls;

/// <summary>Plays a sound effect each time its object is shown, after <see cref="delay"/>.</summary>
public sealed class PlaySoundOnEnable : Component
{
    public SoundManager.SoundType soundType;
    public float delay;

    protected override void OnShow() => SoundManager.instance?.PlayEffect(soundType, delay);
}
