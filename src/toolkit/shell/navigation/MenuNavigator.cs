/*
 * Works out, at each Step, which menu is active, whether the direction axes ask for a move, and
 * which buttons the keys click. Step shifts the axes, picks the menu, times the press and passes
 * it to React, which measures the buttons before Move asks SelectionSearch for a target. Clicks go
 * out as the same messages that a pointer sends, and in a menu with EmulateMouse they also move
 * and press the shared TrackedPointer.
 */
namespace Velk.ToolKit.Shell;

/// <summary>Turns keys into moves and clicks in the active menu.</summary>
internal sealed class MenuNavigator(TrackedPointer pointer)
{
    private const float MinNavigationDelay = 0.05f;

    private readonly List<InputMTMenu> _menus = [];
    private InputMTMenu? _lastMenu;
    private KeyAxes _axes;
    private bool _wasAnyKeyHeld = Input.AnyKeyHeld;
    private float _repeatPeriod;
    private float _lastMoveTime;

    public void Add(InputMTMenu menu)
    {
        if (!_menus.Contains(menu))
            _menus.Add(menu);
    }

    public void Remove(InputMTMenu menu) => _menus.Remove(menu);

    /// <summary>Returns the active menu.</summary>
    public InputMTMenu? Step(bool isDragging)
    {
        // Shifts the last signs into the previous ones, so a second call within a frame would lose
        // the edges.
        _axes = _axes.Next();
        var haveKeysChanged = Input.AnyKeyHeld != _wasAnyKeyHeld;
        _wasAnyKeyHeld = Input.AnyKeyHeld;

        var menu = ActiveMenu();
        if (menu is not null)
        {
            // The last menu is also null after a step without menus, so a menu that returns from
            // that is activated again.
            if (menu != _lastMenu)
                menu.OnActivation();

            var press = TimedPress(menu);
            if (press.Any || haveKeysChanged)
                React(menu, isDragging ? default : press);
        }
        return _lastMenu = menu;
    }

    private InputMTMenu? ActiveMenu()
    {
        _menus.RemoveAll(static menu => !menu.Exists());
        InputMTMenu? active = null;
        foreach (var menu in _menus)
        {
            // On equal priority the menu added later wins.
            if (active is null || menu.Priority >= active.Priority)
                active = menu;
        }
        return active;
    }

    /// <summary>Drops a press that follows the last move too closely, and repeats a held one.</summary>
    private AxisPress TimedPress(InputMTMenu menu)
    {
        var now = Time.RealTime;
        var shortestPeriod = MathF.Max(menu.RepeatTime, MinNavigationDelay);
        if (_axes.IsAtRest)
        {
            // With the defaults, a held direction moves at once, again after 0.35 s, and from then
            // on at intervals of 0.15 s. Only rest restores the long first wait, so reversing
            // without a pause keeps the short one.
            _repeatPeriod = MathF.Max(menu.RepeatDelay, shortestPeriod);
        }
        else if (_axes.Pressed.Any && now > _lastMoveTime + MinNavigationDelay)
        {
            _lastMoveTime = now;
            return _axes.Pressed;
        }
        else if (menu.RepeatTime > 0 && now > _lastMoveTime + _repeatPeriod)
        {
            (_lastMoveTime, _repeatPeriod) = (now, shortestPeriod);
            return _axes.Held;
        }
        return default;
    }

    private void React(InputMTMenu menu, AxisPress press)
    {
        var (total, hasBounds) = (default(Bounds), false);
        // Selectable buttons are measured anew before the move, because the search reads the
        // bounds stored in them.
        menu.Process(button =>
        {
            if (button.Selectable)
                button.UpdateBounds(ref total, ref hasBounds);
            else
                CheckButton(menu, button, defaultName: null);
        });

        if (hasBounds && press.Any)
            Move(menu, total, press);
        // Read after the move, so a key that both moves and clicks reaches the newly selected
        // button.
        if (menu.Selected.OrNull()?.Get<InputMTButton>() is { } selected)
            CheckButton(menu, selected, menu.ButtonName);
    }

    private void Move(InputMTMenu menu, Bounds total, AxisPress press)
    {
        var target = SelectionSearch.Next(menu, total, _axes, press);
        // Taken after the search, which may itself select the FistItem. An earlier copy would
        // differ from Selected below, and the target would be dropped.
        var old = menu.Selected;
        if (press.X)
            (_axes.X < 0 ? PointerMessage.NavigateLeft : PointerMessage.NavigateRight).SendTo(old);
        if (press.Y)
            (_axes.Y < 0 ? PointerMessage.NavigateDown : PointerMessage.NavigateUp).SendTo(old);

        // A receiver that has chosen a selection itself has the last word.
        if (target.Exists() && menu.Selected == old)
            menu.Selected = target;
        if (!menu.EmulateMouse || menu.Selected.OrNull() is not { } selected)
            return;

        pointer.Position = SelectionSearch.CenterOf(selected);
        if (selected.Get<InputMTButton>() is { ReactToSelection: true })
        {
            pointer.Primary.Press();
            PointerMessage.Down.SendTo(selected);
            PointerMessage.UpAsButton.SendTo(selected);
            PointerMessage.Up.SendTo(selected);
        }
    }

    private void CheckButton(InputMTMenu menu, InputMTButton button, string? defaultName)
    {
        // A null name has no edges, so a button checked without a default name answers only to its
        // own. If both names go down in one step, that makes one press.
        var shared = _axes.EdgesOf(button.ReactToDefault ? defaultName : null);
        var own = _axes.EdgesOf(button.ButtonName);
        if (shared.Down || own.Down)
        {
            PointerMessage.Down.SendTo(button.Owner);
            if (menu.EmulateMouse)
            {
                pointer.Position = button.bounds.Center.XY;
                pointer.Primary.Press();
            }
        }
        if (shared.Up || own.Up)
        {
            PointerMessage.UpAsButton.SendTo(button.Owner);
            PointerMessage.Up.SendTo(button.Owner);
            if (menu.EmulateMouse)
            {
                pointer.Position = button.bounds.Center.XY;
                pointer.Primary.Unpress();
            }
        }
    }
}
