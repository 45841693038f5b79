namespace NumberMonsters.Game;

/// <summary>One step of a way to the menu through white. It starts the step and does not wait for its end.</summary>
public sealed class FadingAndLoadLevelAction : InstantAction
{
    public const int FadeToWhite = 0;
    public const int LoadMainScene = 1;
    public const int FadeFromWhite = 2;

    /// <summary>One of the three constants; any other value does nothing.</summary>
    public Variable<int> mode = new();

    public Variable<float> fadingTime = new();

    /// <summary>Receives the quad of a fade.</summary>
    public Variable<SceneObject?> storeFad = new();

    protected override void Run()
    {
        if (mode.Value is FadeToWhite or FadeFromWhite)
            storeFad.Value = CreateQuad(appear: mode == FadeToWhite);
        else if (mode == LoadMainScene)
            Scenes.Load(MainScene.Index);
    }

    private SceneObject CreateQuad(bool appear)
    {
        var camera = MainView.Camera;
        var texture = Resources.Require<Texture2D>("WhiteFade");

        // The fade starts a frame later, and an opaque quad would flash until then.
        var material = new Material("Unlit/AlphaSelfIllumWithFade")
        {
            Name = texture.Name + "_Mat",
            MainTexture = texture,
            Color = Color.White.WithAlpha(appear ? 0 : 1),
        };
        var quad = Quads.Show(
            texture.Name,
            Quads.Create(texture.Name + "_Mesh", camera.Extents),
            material,
            Quads.OverEverything
        );
        quad.Position = camera.Owner.Position + Vector3.UnitZ;
        return quad.With(new Appear_Disappear { appear = appear, time = fadingTime });
    }
}
