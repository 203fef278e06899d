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

    /// <summary>Builds and shows the main menu.</summary>
    public void InitMenu() => SwitchFromGameToMenu();
}
