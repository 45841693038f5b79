namespace Velk.ToolKit.Shell;

public sealed partial class HScrollProxyWidget
{
    private Func<float, float> _law = null!;
    private Motion _motion;
    private Routine? _move;
    private Vector3 _destination;

    /// <summary>What the strip is doing by itself. There is never more than one such thing.</summary>
    private enum Motion
    {
        None,

        /// <summary>Settling after a drag; a new drag takes over.</summary>
        Snap,

        /// <summary>Nothing interrupts it.</summary>
        ItemMove,

        /// <summary>Running for as long as a side zone is held.</summary>
        Scrolling,
    }

    /// <summary>Moves the strip by a signed number of items, unless it is moving already.</summary>
    /// <param name="moveType">0 ends on a slot; anything else moves by whole item widths from where the strip is.</param>
    public void MoveItems(int countItem, float timeInSecond = 0.5f, int moveType = 0)
    {
        if (_motion != Motion.None || countItem == 0 || !Owner.ActiveInHierarchy || _law is null)
            return;

        var end =
            moveType == 0
                ? SlotPosition(CurrentItem + countItem)
                : Owner.LocalPosition + Vector3.UnitX * (_itemWFull * countItem);
        AnnounceAndMove(MessageEvents.uiSPTapNavItem, countItem, end, timeInSecond, _law);
    }

    /// <summary>Deactivation kills routines, and one that died half way would leave the strip locked for good.</summary>
    protected override void OnDisable()
    {
        if (_motion == Motion.None && !_isDragged)
            return;

        _move?.Stop();
        Owner.LocalPosition = _motion is Motion.Snap or Motion.ItemMove ? _destination : SlotPosition(CurrentItem);
        (_motion, _isDragged) = (Motion.None, false);
    }

    private Vector3 SlotPosition(int slot) => Owner.LocalPosition.WithX(_itemWFull * slot);

    private void AnnounceAndMove(string message, int countItem, Vector3 end, float seconds, Func<float, float> law)
    {
        (_motion, _destination) = (Motion.ItemMove, end);
        Broadcaster.Send(message, CurrentItem, countItem);
        if (Owner.ActiveInHierarchy)
            StartMove(Motion.ItemMove, end, seconds, law);
        BroadcastNumbered(settings.stateMachineMoveItemsEventPatern, countItem);
    }

    private void StartMove(Motion motion, Vector3 end, float seconds, Func<float, float> law)
    {
        (_motion, _destination) = (motion, end);
        _move = StartRoutine(Move(Owner.LocalPosition, end, seconds, law));
    }

    private void InterruptSnap()
    {
        if (_motion != Motion.Snap)
            return;

        _move?.Stop();
        FinishMove();
    }

    private void FinishMove()
    {
        _motion = Motion.None;
        if (!settings.sendMoveFinishedEvent)
            return;

        Broadcaster.Send(MessageEvents.uiSPMoveFinished);
        StateMachines.Broadcast(settings.stateMachineMoveFinishedEvent);
    }

    private IEnumerator<Wait> Move(Vector3 start, Vector3 end, float seconds, Func<float, float> law)
    {
        var direction = Maths.Sign(end.X - start.X);
        for (var t = 0f; t < 1; )
        {
            t += Time.SmoothDelta / seconds;
            var share = law(t);
            var next = float.IsFinite(share) ? start + (end - start) * share : end;
            if ((next.X - end.X) * direction > 0)
            {
                // The strip never passes its slot: it covers what is left in two halves.
                var half = (end - Owner.LocalPosition) / 2;
                Owner.LocalPosition += half;
                yield return Wait.NextFrame;
                Owner.LocalPosition += half;
                yield return Wait.NextFrame;
                break;
            }

            Owner.LocalPosition = next;
            yield return Wait.NextFrame;
        }
        Owner.LocalPosition = end;
        FinishMove();
    }

    private void StartScrolling(int direction)
    {
        _motion = Motion.Scrolling;
        _move = StartRoutine(Scroll(direction));
    }

    private IEnumerator<Wait> Scroll(int direction)
    {
        const string Message = MessageEvents.uiSPLongTapNavItem;
        var cycle = settings.moving.minTime;
        var speed = _unitsPerPixel * settings.scaleLongTapVelocity * _itemWFull * direction / cycle;
        var t = 1f;
        do
        {
            if (t < 1)
            {
                t += Time.SmoothDelta / cycle;
                Owner.LocalPosition += Vector3.UnitX * (speed * Time.SmoothDelta);
            }
            else
            {
                t = 0;
                Broadcaster.Send(Message, CurrentItem, direction);
                BroadcastNumbered(settings.stateMachineMoveItemsEventPatern, direction);
            }
            yield return Wait.NextFrame;
        } while (_isLongPressHeld);

        var end = SlotPosition(CurrentItem + direction);
        AnnounceAndMove(Message, direction, end, cycle + settings.moving.stepTime, static t => 1 - (1 - t) * (1 - t));
    }
}
