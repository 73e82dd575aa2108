namespace Vantorra;

/// <summary>One entry of the daily table: a day's road (yyyymmdd, UTC) and the best score flown on it.</summary>
public readonly record struct DailyScore(int Day, int Score);
