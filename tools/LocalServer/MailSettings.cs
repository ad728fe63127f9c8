namespace Razur.LocalServer;

/// <summary>The mail the mail requests answer: system messages by kind, and every player's inbox.</summary>
public sealed record MailSettings
{
    /// <summary>Answered by GET_SYSTEM_MESSAGE, filtered by the asked kind (-1 all).</summary>
    public IReadOnlyList<SampleMessage> System { get; init; } =
    [
        new()
        {
            Id = 9001, Type = 0, TypeMessage = 0, Title = "Khuyến mãi nạp thẻ", CreatedDate = "2026-01-05 09:30:00",
            Content = "Tặng 20% giá trị thẻ nạp trong tuần này.", ContentData = "Tặng 20% giá trị thẻ nạp trong tuần này. Áp dụng cho mọi nhà mạng.",
        },
        new()
        {
            Id = 9002, Type = 1, TypeMessage = 1, Title = "Ban quản trị", CreatedDate = "2026-01-04 20:00:00",
            Content = "Bảo trì máy chủ lúc 2 giờ sáng thứ Hai.", ContentData = "Hệ thống sẽ bảo trì từ 2 giờ đến 3 giờ sáng thứ Hai. Mong các bạn thông cảm.",
        },
        new() { Id = 9003, Type = 3, TypeMessage = 2, Title = "Tin nhanh", CreatedDate = "2026-01-05 12:00:00", Content = "Chúc mừng người chơi may mắn trúng hũ Slot!" },
    ];

    /// <summary>
    /// Every player's inbox at the first GET_MESSAGES: mail from the operators and from a player (type 0) and gifts
    /// (any other type) whose <see cref="SampleMessage.Value"/> is the gold a claim pays, one of them a level-up reward
    /// and one a koin gift, which the lite client hides.
    /// </summary>
    public IReadOnlyList<SampleMessage> Inbox { get; init; } =
    [
        new()
        {
            Id = 7101, Type = 0, SenderId = 1, SenderName = "admin", SenderAvatar = "1", Title = "Chào mừng", CreatedDate = "2026-01-05 08:00:00",
            Content = "Chào mừng bạn đến với cổng game. Chúc bạn chơi vui!",
        },
        new()
        {
            Id = 7102, Type = 0, SenderId = 1002, SenderName = "<b>Hùng</b>", SenderAvatar = "m1", Title = "Làm ván nữa không?", CreatedDate = "2026-01-05 10:15:00",
            Content = "Tối nay vào bàn <color=#FF0000>Tiến Lên</color> nhé.",
        },
        new()
        {
            Id = 7201, Type = 1, Value = 5_000, Title = "Quà tân thủ", CreatedDate = "2026-01-04 19:00:00",
            Content = "Tặng 5.000 $ cho người chơi mới.",
        },
        new()
        {
            Id = 7202, Type = 2, Value = 10_000, Title = "Thưởng lên cấp", CreatedDate = "2026-01-05 11:00:00",
            Content = "Đạt cấp 5 game Tiến Lên-Nhận 10.000 $",
        },
        new()
        {
            Id = 7203, Type = 1, Value = 1_000, Title = "Quà Xu", CreatedDate = "2026-01-03 09:00:00",
            Content = "Tặng 1.000 Xu may mắn.",
        },
    ];

    /// <summary>The gift codes GIFT_CODE accepts, each once per player, and the gold each pays.</summary>
    public IReadOnlyDictionary<string, long> GiftCodes { get; init; } = new Dictionary<string, long> { ["RAZUR2026"] = 20_000, ["TANTHU"] = 5_000 };

    /// <summary>How often a headline of <see cref="PlayHeadlines"/> is pushed to every player; zero (the default) never.</summary>
    public TimeSpan HeadlineEvery { get; init; } = TimeSpan.Zero;

    /// <summary>The headlines pushed during play, in turn.</summary>
    public IReadOnlyList<string> PlayHeadlines { get; init; } =
    [
        "Chúc mừng người chơi Bạn Chơi vừa nổ hũ Slot 1.250.000 $!",
        "Sự kiện cuối tuần: nạp thẻ nhận thêm 20% giá trị.",
        "Bàn Tiến Lên mức cược 10.000 $ đang chờ bạn!",
    ];

    /// <summary>At most this many messages stay in a player's inbox; the oldest go first.</summary>
    public int InboxCapacity { get; init; } = 100;

    public void Validate()
    {
        var ids = System.Concat(Inbox).Select(m => m.Id).ToList();
        if (ids.Distinct().Count() != ids.Count) throw new ArgumentException("Message ids must be unique.", nameof(System));
        if (HeadlineEvery < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(HeadlineEvery), "The headline interval cannot be negative.");
        if (InboxCapacity < 1) throw new ArgumentOutOfRangeException(nameof(InboxCapacity), "The inbox holds at least one message.");
    }
}
