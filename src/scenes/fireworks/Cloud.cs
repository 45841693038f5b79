namespace NumberMonsters.Screens;

/// <summary>Sways for ever, while its child, which is all that is seen of it, floats in from the left.</summary>
internal sealed class Cloud : StateMachine
{
    protected override void Define(States states)
    {
        var rider = Owner.Children[0];
        states.Add(
            "Swaying",
            new TuchkaMover
            {
                XRange = 36,
                YRange = 16,
                TX = 3.7f,
                TY = 1.9f,
            },
            Do(() => rider.LocalPosition = new(-MainView.Camera.Extents.X, -160, 0)),
            MoveLocalTo(Vector3.Zero, 1.4f, Ease.OutCubic, rider)
        );
    }
}
