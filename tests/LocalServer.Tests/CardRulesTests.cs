namespace Razur.LocalServer.Tests;

public sealed class CardRulesTests
{
    static IGameRules Rules(string game) => game == "tl" ? TienLenRules.Instance : SamRules.Instance;

    // A play on an empty table must only be a shape; on a play it must beat it.
    [Theory]
    [InlineData("tl", "3s", "", true)]
    [InlineData("tl", "3s 5s", "", false)]
    [InlineData("tl", "4s", "3h", true)]
    [InlineData("tl", "3h", "3s", true)]                          // suits break ties
    [InlineData("tl", "3s", "3h", false)]
    [InlineData("tl", "5s 5c", "4d 4h", true)]
    [InlineData("tl", "5s 5c", "5d 5h", false)]                   // the pair with the heart five is higher
    [InlineData("tl", "5s 5c", "4d", false)]                      // another shape
    [InlineData("tl", "Qs Kd Ac", "", true)]
    [InlineData("tl", "Ks Ad 2c", "", false)]                     // no two in a straight
    [InlineData("tl", "4s 5d 6c", "3h 4h 5h", true)]
    [InlineData("tl", "4s 5d 6c 7h", "3h 4h 5h", false)]          // another length
    [InlineData("tl", "Qs Qc Kd Kh As Ac", "", true)]
    [InlineData("tl", "Ks Kc Ad Ah 2s 2c", "", false)]
    [InlineData("tl", "3s 3c 4d 4h 5s 5c", "2h", true)]           // chops
    [InlineData("tl", "3s 3c 4d 4h 5s 5c", "2s 2c", false)]
    [InlineData("tl", "7s 7c 7d 7h", "2s", true)]
    [InlineData("tl", "7s 7c 7d 7h", "2s 2c", true)]
    [InlineData("tl", "7s 7c 7d 7h", "3s 3c 4d 4h 5s 5c", true)]
    [InlineData("tl", "3s 3c 4d 4h 5s 5c 6d 6h", "7s 7c 7d 7h", true)]
    [InlineData("tl", "7s 7c 7d 7h", "Ks", false)]
    [InlineData("tl", "8s 8c 8d 8h", "7s 7c 7d 7h", true)]
    [InlineData("sam", "As 2c 3d", "", true)]                     // the ace stands below a two in a straight
    [InlineData("sam", "2s 3c 4d", "", true)]
    [InlineData("sam", "Ks Ac 2d", "", false)]
    [InlineData("sam", "Qs Kc Ad", "", true)]
    [InlineData("sam", "4s 5d 6c", "As 2c 3d", true)]
    [InlineData("sam", "3h", "3s", false)]                        // suits never rank
    [InlineData("sam", "4s 4c", "3d 3h", true)]
    [InlineData("sam", "7s 7c 7d 7h", "2s", true)]
    [InlineData("sam", "7s 7c 7d 7h", "2s 2c", false)]
    [InlineData("sam", "3s 3c 4d 4h 5s 5c", "", false)]           // no runs of pairs
    public void APlayIsAShapeAndBeatsTheTableOrIsRefused(string game, string play, string table, bool allowed)
    {
        var rules = Rules(game);
        var shape = rules.Classify(Table.Of(play));
        bool ok = table.Length == 0 ? shape != null : shape is Combo c && rules.Classify(Table.Of(table)) is Combo last && rules.Beats(c, last);
        Assert.Equal(allowed, ok);
    }

    [Theory]
    [InlineData("tl", "2s 2c 2d 2h 3s 4d 5c 6h 7s 8d 9c 10h Js", true)]     // four twos
    [InlineData("tl", "3s 4s 5c 6d 7h 8s 9s 10c Jd Qh Kc Ad 2s", true)]      // dragon
    [InlineData("tl", "3s 3c 5d 5h 7s 7c 9d 9h Js Jc Kd Kh 2s", true)]      // six pairs
    [InlineData("tl", "4s 4c 5d 5h 6s 6c 7d 7h 8s 8c Jd Qh 2s", true)]      // five pairs in a run
    [InlineData("tl", "3s 3c 5d 5h 7s 7c 9d 9h Js Jc Kd Ah 2s", false)]     // five pairs, not in a run
    [InlineData("sam", "3s 3c 5d 5h 7s 7c 9d 9h Js Jc", true)]              // five pairs
    [InlineData("sam", "3s 3c 3d 5h 5s 5c 9d 9h 9s Jc", true)]              // three triples
    [InlineData("sam", "3d 4d 6h 7h 9d 10h Jd Qh Kd Ah", true)]             // one colour
    [InlineData("sam", "3s 4c 5d 6h 7s 8c 9d 10h Js Qc", true)]             // ten in a straight
    [InlineData("sam", "3s 4c 5d 6h 7s 8c 9d Ah Ad Ac", false)]
    public void AnInstantWinIsSeenInTheDealtHand(string game, string hand, bool wins) =>
        Assert.Equal(wins, Rules(game).IsInstantWin(Table.Of(hand)));
}
