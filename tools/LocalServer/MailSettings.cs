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

    /// <summary>Answered by GET_MESSAGES; empty by default.</summary>
    public IReadOnlyList<SampleMessage> Inbox { get; init; } = [];

    public void Validate()
    {
        var ids = System.Concat(Inbox).Select(m => m.Id).ToList();
        if (ids.Distinct().Count() != ids.Count) throw new ArgumentException("Message ids must be unique.", nameof(System));
    }
}
