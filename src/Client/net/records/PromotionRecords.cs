namespace Razur.Net;

/// <summary>Reply to PROMOTION_CONFIGURE.</summary>
public class PromotionConfig
{
    public DailyLogin? data;
    public string? message;
    public int status;
}

/// <summary>The login promotions.</summary>
public class DailyLogin
{
    public ConsecutiveDaysLogin? consecutive_days_login;
    public DaysLogin? days_login;
}

/// <summary>Rewards for logging in on consecutive days, addressed by index 0 to 4 in this order.</summary>
public class ConsecutiveDaysLogin
{
    public LoginValue? login2Day;
    public LoginValue? login5Day;
    public LoginValue? login10Day;
    public LoginValue? login20Day;
    public LoginValue? loginAllDay;
}

/// <summary>An amount in both currencies.</summary>
public class LoginValue
{
    public long koin;
    public long gold;
}

/// <summary>The daily-login calendar of the current month.</summary>
public class DaysLogin
{
    public int year;
    public int month;
    /// <summary>One entry per day of the month, in order.</summary>
    public List<Day>? days;
}

/// <summary>One day of the daily-login calendar.</summary>
public class Day
{
    /// <summary>Day of the month.</summary>
    public int day;
    public bool special;
    public string? type;
    /// <summary>The koin reward of that day.</summary>
    public long amount;
}

/// <summary>One cell of the daily-login calendar, built by the rewards screen.</summary>
public class DailyData
{
    public int type;
    /// <summary>The day has been claimed.</summary>
    public bool check;
    public int day;
    public long koin;
}
