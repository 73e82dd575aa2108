using Vantorra.Platform;

namespace Vantorra;

// The cross-promotion popup over the main menu.
public sealed partial class MainScript
{
    public SceneNode newGamePopup = null!;

    public void OnCrosspromoAdAvailable(Texture picture) { }

    public void OnCrosspromoAdShow(Texture picture) { }

    public void HideCrosspromoPopup() => newGamePopup.SetActive(false);
}
