using System.Globalization;

namespace Velk.ToolKit.Shell;

/// <summary>
/// The gate that asks for a sum or a difference. Its callbacks run while it still counts as open, so they cannot open
/// another gate.
/// </summary>
public sealed class ParentalGateControllerUni : BaseParentalGateController
{
    /// <summary>What the close button answers.</summary>
    public const string CloseAnswer = "Close";

    private const int AnswerCount = 3;

    /// <summary>A grown-up reads a sum of numbers up to this at a glance; a child still cannot.</summary>
    private const int HighestValue = 100;

    /// <summary>Carries the text of the question; the descendant "questionBanner" when empty.</summary>
    public SceneObject? question;

    /// <summary>The parent of three buttons, each with its text on its first child; "buttons" when empty.</summary>
    public SceneObject? answers;

    /// <summary>The largest number used, unless remote configuration names another.</summary>
    public int maxValue = 10;

    private string _answer = "";

    public void SelectAnswer(string answer)
    {
        if (!TryEnd())
            return;

        DqAudioHelper.Click();
        if (answer == _answer)
            OnParentalGateSuccess(this);
        else if (answer == CloseAnswer)
            OnParentalGateClose(this);
        else
            OnParentalGateReject(this);
    }

    internal static TextLabel? LabelOf(SceneObject? button) =>
        button is { Children.Count: > 0 } ? button.Children[0].Get<TextLabel>() : null;

    protected override void OnCreate()
    {
        var remoteKey = new KvxAnalyticsKey("pg", "MaxValue", setStore: true);
        maxValue = RemoteConfig.GetInteger(remoteKey, maxValue, AnswerCount, HighestValue);
        MarkGateOpen();
        question = question.OrNull() ?? Owner.FindChild("questionBanner");
        answers = answers.OrNull() ?? Owner.FindChild("buttons");

        var numbers = DrawDistinctNumbers();
        for (var slot = 0; slot < AnswerCount && slot < answers?.Children.Count; slot++)
            LabelOf(answers.Children[slot])?.Text = TextOf(numbers[slot]);
        var trueAnswer = Rng.Pick(numbers);
        _answer = TextOf(trueAnswer);
        question?.Get<TextLabel>()?.Text = QuestionFor(trueAnswer);
        Gestures.SetAllEnabled(false);
    }

    private static int DrawUpTo(int max) => Rng.Range(0, max) + 1;

    private static string TextOf(int number) => number.ToString(CultureInfo.InvariantCulture);

    private List<int> DrawDistinctNumbers()
    {
        List<int> numbers = [];
        while (numbers.Count < AnswerCount)
        {
            var number = DrawUpTo(maxValue);
            if (!numbers.Contains(number))
                numbers.Add(number);
        }
        return numbers;
    }

    private string QuestionFor(int result)
    {
        if (result > maxValue / 2)
        {
            var addend = DrawUpTo(result - 1);
            return $"{TextOf(addend)}+{TextOf(result - addend)}=?";
        }

        var subtrahend = DrawUpTo(maxValue - result);
        return $"{TextOf(result + subtrahend)}-{TextOf(subtrahend)}=?";
    }
}
