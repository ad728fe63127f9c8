using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Account;

/// <summary>One day of the login calendar: the day, its reward and a check mark once logged in.</summary>
public sealed class DailyItemView : Component
{
    public Text? dayLabel, rewardLabel;
    public Image? originImage, checkImage;
    public AchieListView? achieListView;
    public DailyData? achie;

    protected override void OnCloned(CloneContext context)
    {
        dayLabel = context.Remap(dayLabel);
        rewardLabel = context.Remap(rewardLabel);
        originImage = context.Remap(originImage);
        checkImage = context.Remap(checkImage);
        achie = null;
    }

    /// <summary>Fills the cell; a day without a configured reward (a negative amount) shows none.</summary>
    public bool FillData(DailyData data)
    {
        achie = data;
        if (dayLabel != null) dayLabel.Content = "Ngày " + data.day;
        if (rewardLabel != null) rewardLabel.Content = data.koin >= 0 ? LongConverter.ToFull(data.koin) : "";
        checkImage?.Object.SetActive(data.check);
        return true;
    }
}
