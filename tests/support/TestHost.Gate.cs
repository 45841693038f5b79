using System.Globalization;

namespace NumberMonsters.Testing;

public sealed partial class TestHost
{
    /// <summary>The arithmetic gate, if one is showing.</summary>
    public static SceneObject? Gate => Scenes.FindFirst<ParentalGateControllerUni>()?.Owner;

    /// <summary>The button of the open gate that an adult would choose, worked out from the question on the screen.</summary>
    public static SceneObject RightAnswer
    {
        get
        {
            var question = Gate!["questionBanner"].Require<TextLabel>().Text;
            var terms = Array.ConvertAll(question[..^2].Split('+', '-'), NumberIn);
            var result = question.Contains('+') ? terms[0] + terms[1] : terms[0] - terms[1];
            return Gate["buttons"]
                .Children.Single(button => NumberIn(button.GetInChildren<TextLabel>()!.Text) == result);

            static int NumberIn(string text) => int.Parse(text, CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Waits for the gate to pop up, and taps the right answer or a wrong one.</summary>
    public void AnswerGate(bool correctly = true)
    {
        RunUntil(() => Gate is not null, seconds: 2);
        Run(0.5f);
        Tap(Gate!["buttons"].Children.First(button => button == RightAnswer == correctly));
    }
}
