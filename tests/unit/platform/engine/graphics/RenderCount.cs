namespace NumberMonsters.UnitTests;

/// <summary>Beside a camera, counts the times that it draws.</summary>
internal sealed class RenderCount : Component
{
    public int Renders;

    protected internal override void OnBeforeRender() => Renders++;
}
