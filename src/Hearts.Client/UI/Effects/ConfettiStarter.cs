using Hearts.Engine.Scene;

namespace Hearts.Client.UI.Effects;

/// <summary>Plays the confetti once each time its object is shown.</summary>
public sealed class ConfettiStarter : Component
{
    protected override void OnShow() => Confetti.Find(World)?.Play();
}
