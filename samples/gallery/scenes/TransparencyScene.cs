/*
 * Builds one stage whose looping four-second clip does two jobs. Its two calls go to the decorator
 * on the stage and name digit-8, whose effect points on to digit-9; that digit is therefore placed
 * first and kept in a variable. The same clip also takes an alpha curve for each of the five lower
 * digits, all added before the player receives it.
 */
namespace NumberMonsters.Gallery;

/// <summary>Above, an animation event fades one digit into another. Below, a curve drives each digit's alpha.</summary>
public sealed class TransparencyScene : GalleryScene
{
    public override int Frames => 20;

    protected override void Build()
    {
        var digits = Drawing.Load("digits");
        var stage = new SceneObject("Stage") { LocalScale = new(1.6f) };
        var clip = ClipBuilder
            .Loop("Fades", seconds: 4)
            .Call(0, nameof(JxAnimEventDecorator.TransparentEffect), "digit-8", @float: 0, @int: 90)
            .Call(2, nameof(JxAnimEventDecorator.TransparentEffect), "digit-8", @float: 1, @int: 90);

        var appearing = digits.Place("digit-9", stage, new(150, 190, 0));
        digits
            .Place("digit-8", stage, new(-150, 190, 0))
            .Add(new DqTransparentEffect { targetInvertedEffect = appearing });

        for (var number = 1; number <= 5; number++)
        {
            var digit = digits
                .Place($"digit-{number}", stage, new(280 * number - 840, -190, 0))
                .With(new AlphaController());
            // The wave swings 0.45 around 0.55, which keeps alpha between 0.1 and 1. The lag grows
            // by an eighth per digit, from -0.125 for digit-1 to 0.375 for digit-5.
            var pulse = Curve.Wave(0.45f, period: 4, lag: number / 8f - 0.25f, around: 0.55f);
            clip.Place(digit.Name).Field<AlphaController>(nameof(AlphaController.alpha), pulse);
        }
        stage.With(new JxAnimEventDecorator(), new AnimationPlayer { Clips = [clip], PlayAutomatically = true });
    }
}
