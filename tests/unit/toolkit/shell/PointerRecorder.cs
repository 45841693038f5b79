namespace NumberMonsters.UnitTests;

/// <summary>Writes down the pointer messages that its object gets, but for the two that come in every frame.</summary>
internal sealed class PointerRecorder(List<string> heard) : Component
{
    private void OnMouseEnterMT() => heard.Add($"{Name} enter");

    private void OnMouseExitMT() => heard.Add($"{Name} exit");

    private void OnMouseDownMT() => heard.Add($"{Name} down");

    private void OnMouseUpAsButtonMT() => heard.Add($"{Name} click");

    private void OnMouseUpMT() => heard.Add($"{Name} up");

    private void OnMouseNavigateRightMT() => heard.Add($"{Name} right");
}
