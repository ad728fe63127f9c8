namespace Razur.LocalServer;

/// <summary>A room invitation waiting for its answer; <see cref="ExpiresAt"/> is in <see cref="Environment.TickCount64"/> milliseconds.</summary>
sealed record Invitation(int RoomId, int ChipType, long ExpiresAt);
