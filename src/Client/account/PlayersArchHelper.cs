using Razur.Net;

namespace Razur.Account;

/// <summary>The badges of a player row: the names of the counted feats and the level each count has reached.</summary>
public static class PlayersArchHelper
{
    /// <summary>Badge names by feat kind.</summary>
    public static readonly IReadOnlyList<string> listAchievementName =
    [
        "Thắng trận", "Thua trận", "Cầu hòa", "Hiếu chiến", "Chặt 2", "Ăn gà", "Liêng", "Sập làng", "Ù K", "Báo sâm",
        "Cướp chương", "Tới trắng", "Đút 3 bích", "10 Át cụ", "Sáp", "Sám chi cuối", "Ù tròn",
    ];

    // Lowest counts of levels 1 to 5, by badge position: the first badge is the hardest to raise.
    static readonly int[][] Thresholds =
    [
        [5, 50, 500, 5000, 10000],
        [5, 25, 250, 2500, 5000],
        [1, 5, 10, 100, 500],
    ];

    /// <summary>The badge name of a feat kind; a kind outside the table has none.</summary>
    public static string TypeToName(int type) => type >= 0 && type < listAchievementName.Count ? listAchievementName[type] : "";

    /// <summary>The level (0 to 5) a count reaches at a badge position (0 to 2).</summary>
    public static int Level(int position, int actual)
    {
        int level = 0;
        foreach (var threshold in Thresholds[position])
            if (actual >= threshold) level++;
        return level;
    }

    /// <summary>The sprite of a badge at a position and level.</summary>
    public static string Image(int position, int level) => $"avatar_achievement_{position}{level}";

    /// <summary>The three badges of a row: the first three counters with their names, levels and sprites; the rest dropped.</summary>
    public static List<Arch> Badges(IReadOnlyList<Arch> archs)
    {
        var result = new List<Arch>(3);
        for (int i = 0; i < 3 && i < archs.Count; i++)
        {
            var a = archs[i];
            result.Add(new Arch { actual = a.actual, type = a.type, name = TypeToName(a.type), image = Image(i, Level(i, a.actual)) });
        }
        return result;
    }
}
