namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The main menu's per-frame work; it acts only in the menu, which the menus subsystem builds.</summary>
    private void MenuFrameWork() { }

    /// <summary>The start panel of a level: the panel, then the character's waiting pose.</summary>
    private void OpenStartPanel()
    {
        _panels_data.InitPlayStart(Progress.GetLevel());
        SetCharacterHomeMode();
    }

    /// <summary>
    /// The home screen of the level canvas with the character in its waiting pose: leaving play
    /// this way stops the level (no appear effect still to hand it back, no rope left drawn).
    /// </summary>
    public void OpenMenuPanel()
    {
        _is_popping_to_level = false;
        ClearRope();
        _panels_data.InitMenuHome();
        SetCharacterHomeMode();
    }

    /// <summary>Builds and shows the main menu.</summary>
    public void InitMenu() => SwitchFromGameToMenu();
}
