namespace NumberMonsters.PlayTests;

public sealed class BucketTests() : BucketFillingTests("bucket")
{
    [Fact]
    public void AWrongDigitSaysItsNameAndTumblesAwayEvenWhenDraggedToTheBucket()
    {
        using var child = new Playtest("bucket", 1).Start();
        var wrong = child.WaitForFiller(bubble => !IsWanted(bubble));
        var shown = wrong.Owner["digit"].Require<SpriteRenderer>().Sprite!.Name;

        child.Host.Drag(wrong, Bucket);
        child.Host.Run(2);

        Assert.Equal(shown, $"digit-{child.NumbersHeard.Last()}");
        Assert.False(wrong.Exists());
        Assert.Equal(0, Bucket.Count);
    }

    [Fact]
    public void ARightDigitThatIsLetGoFloatsBackUp()
    {
        using var child = new Playtest("bucket", 6).Start();
        var right = child.WaitForFiller(IsWanted);

        child.Host.Drag(right, new Vector3(-1100, -700, 0), seconds: 0);
        child.Host.Run(2);

        Assert.True(right.IsLoose);
        Assert.InRange(right.Owner.Position.Y, 0, 450);
    }

    protected override bool IsWanted(BucketFiller thing) => Child.IsWanted(thing);

    protected override int FewestAtStart(int number) => 3;

    protected override IEnumerable<int> Spoken(int number) => Enumerable.Repeat(number, 1 + BucketScreen.Goal);
}
