namespace Hearts.Client.UI;

/// <summary>A screen whose bars slide in and out: the main menu, the in-game interface.</summary>
public interface IAnimatedBars
{
    void AnimateShow(float delay);

    void AnimateHide(float delay);
}
