using System.Numerics;
using Zephlon.Engine.Input;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Core;

namespace Zephlon.Game.Menus;

/// <summary>
/// Menus without a mouse. While a screen with buttons is up (any screen but active play, or
/// the pause or settings panel over it), the arrows, the d-pad and Tab move a focus ring
/// between the buttons the player can see and click, Enter, Space and the gamepad's A press
/// the focused one, and Escape or B go back (the panels' own back). The first key only shows
/// the ring on the screen's main button (its largest). During play Space and A stay the
/// rope's fingers. The buttons are found where a click would land: a button under a panel, or
/// faded out, is not offered. Moving or pressing the mouse hides the ring.
/// </summary>
public sealed class MenuNavigator : Component, ISceneService
{
    /// <summary>Buttons whose centres lie within this many pixels of height share a row of the focus order.</summary>
    public const float RowTolerance = 24f;

    /// <summary>Pixels the ring stands off the button's edge.</summary>
    public const float RingMargin = 8f;

    private readonly List<Button> found = new(128);
    private readonly List<Button> offered = new(64);
    private Button? focused;
    private bool ringWanted;
    private Vector2 lastPointer;
    private bool refocus;

    /// <summary>The ring, a frame of four bars on its own canvas (wired by the builder).</summary>
    public RectTransform? Ring { get; set; }

    public Button? Focused => focused;

    public bool RingShown => Ring is { GameObject.ActiveSelf: true };

    /// <summary>The buttons offered now, in focus order (top row first, left to right).</summary>
    public IReadOnlyList<Button> FocusOrder()
    {
        Gather();
        return offered;
    }

    protected override void OnFrame()
    {
        InputState input = Input;
        if (input.PointerPressedThisFrame || input.PointerPosition != lastPointer) ringWanted = false;
        lastPointer = input.PointerPosition;
        if (!MenusUp())
        {
            focused = null;
            ringWanted = false;
            PlaceRing();
            return;
        }

        if (refocus)
        {
            refocus = false;
            Gather();
            focused = offered.Count > 0 ? MainButton() : null;
        }

        Vector2 direction = Direction(input);
        int tab = input.WasPressed(Key.Tab) ? (input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift) ? -1 : 1) : 0;
        bool alt = input.IsDown(Key.LeftAlt) || input.IsDown(Key.RightAlt); // Alt+Enter is the window's fullscreen
        bool press = (input.WasPressed(Key.Enter) && !alt) || input.WasPressed(Key.Space) || input.WasPressed(Key.GamepadA);
        if (direction != Vector2.Zero || tab != 0 || press)
        {
            Gather();
            if (offered.Count > 0)
            {
                bool moving = ringWanted && focused is not null && offered.Contains(focused);
                if (!moving) focused = MainButton();
                else if (direction != Vector2.Zero) focused = Nearest(focused!, direction);
                else if (tab != 0) focused = offered[(offered.IndexOf(focused!) + tab + offered.Count) % offered.Count];
                ringWanted = true;
                if (press)
                {
                    // Space and A stay with the menu until released: the press that starts a level is no rope.
                    input.GiveToInterface(Key.Space);
                    input.GiveToInterface(Key.GamepadA);
                    focused!.Press();
                }
            }
        }
        PlaceRing();
    }

    /// <summary>A dialog opened over the focused button: while the ring shows, it moves to the dialog's main button once the dialog is laid out.</summary>
    public void FocusNewScreen() => refocus = ringWanted;

    /// <summary>Every screen but active play has buttons to press; over play, the pause and settings panels do.</summary>
    private bool MenusUp()
    {
        if (Scene.GetService<SettingsPanel>() is { IsOpen: true }) return true;
        if (Scene.GetService<GameData>() is not { } game) return true;
        if (game._panels_data is { _pp.ActiveInHierarchy: true }) return true;
        return game._game_state != GameData.GameState.PlayLevel;
    }

    private static Vector2 Direction(InputState input)
    {
        if (input.WasPressed(Key.Up) || input.WasPressed(Key.GamepadUp)) return new Vector2(0, -1);
        if (input.WasPressed(Key.Down) || input.WasPressed(Key.GamepadDown)) return new Vector2(0, 1);
        if (input.WasPressed(Key.Left) || input.WasPressed(Key.GamepadLeft)) return new Vector2(-1, 0);
        if (input.WasPressed(Key.Right) || input.WasPressed(Key.GamepadRight)) return new Vector2(1, 0);
        return Vector2.Zero;
    }

    /// <summary>The buttons a click could press now: shown, switched on, and topmost at their centre.</summary>
    private void Gather()
    {
        found.Clear();
        offered.Clear();
        UiSystem ui = UiSystem.Of(Scene);
        IReadOnlyList<Canvas> canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++) canvases[i].GameObject.GetComponentsInChildren(found);
        for (int i = 0; i < found.Count; i++)
        {
            Button b = found[i];
            // A button with no face of its own is a click area (a panel's backdrop), not a control.
            if (b.TargetGraphic is null || !b.IsActiveAndEnabled || !b.IsInteractable()) continue;
            if (b.GetComponent<RectTransform>() is not { } rect) continue;
            Graphic? hit = ui.Raycast(rect.ScreenRect.Center);
            if (hit is not null && hit.Transform.IsChildOf(b.Transform)) offered.Add(b);
        }
        offered.Sort(static (a, b) => CompareLayout(Centre(a), Centre(b)));
    }

    private static int CompareLayout(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) > RowTolerance ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X);

    private static Vector2 Centre(Button b) => b.GetComponent<RectTransform>()!.ScreenRect.Center;

    private static float Area(Button b)
    {
        Vector2 size = b.GetComponent<RectTransform>()!.ScreenRect.Size;
        return size.X * size.Y;
    }

    /// <summary>The screen's main button: the one marked <see cref="DefaultFocus"/>, else its largest (Play, Claim, Resume), the first in order on a tie.</summary>
    private Button MainButton()
    {
        for (int i = 0; i < offered.Count; i++)
            if (offered[i].GetComponent<DefaultFocus>() is not null) return offered[i];
        Button best = offered[0];
        for (int i = 1; i < offered.Count; i++)
            if (Area(offered[i]) > Area(best) + 1f) best = offered[i];
        return best;
    }

    /// <summary>The nearest button that way, straight lines preferred over diagonals; the same one when there is none.</summary>
    private Button Nearest(Button from, Vector2 direction)
    {
        Vector2 origin = Centre(from);
        Button best = from;
        float bestScore = float.MaxValue;
        for (int i = 0; i < offered.Count; i++)
        {
            if (ReferenceEquals(offered[i], from)) continue;
            Vector2 d = Centre(offered[i]) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = offered[i];
            }
        }
        return best;
    }

    private void PlaceRing()
    {
        if (Ring is null) return;
        bool show = ringWanted && focused is { GameObject.ActiveInHierarchy: true };
        if (Ring.GameObject.ActiveSelf != show) Ring.GameObject.SetActive(show);
        if (!show || Ring.RootCanvas is not { } canvas || focused!.GetComponent<RectTransform>() is not { } target) return;
        Rect screen = target.ScreenRect;
        Vector2 bottomLeft = canvas.ScreenToCanvas(new Vector2(screen.X, screen.YMax));
        Vector2 topRight = canvas.ScreenToCanvas(new Vector2(screen.XMax, screen.Y));
        Ring.AnchoredPosition = bottomLeft - new Vector2(RingMargin);
        Ring.SizeDelta = topRight - bottomLeft + new Vector2(2 * RingMargin);
    }
}
