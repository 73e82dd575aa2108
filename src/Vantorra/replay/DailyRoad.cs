using System.Security.Cryptography;
using System.Text;

namespace Vantorra.Replays;

/// <summary>
/// The day's road: a seed made from the UTC date alone, so every player on any machine gets the same road that
/// day. The date is also kept with the run as yyyymmdd.
/// </summary>
public static class DailyRoad
{
    public static ulong Seed(DateOnly day) =>
        BitConverter.ToUInt64(SHA256.HashData(Encoding.ASCII.GetBytes("vantorra daily road " + day.ToString("yyyy-MM-dd"))));

    public static int Code(DateOnly day) => day.Year * 10000 + day.Month * 100 + day.Day;
}
