namespace Vantorra;

/// <summary>The sector label's texts, made once, so a sector advance builds no string.</summary>
public static class SectorLabels
{
    private static readonly string[] Texts = Enumerable.Range(0, 12).Select(n => "sector " + n).ToArray();

    /// <summary>"sector " followed by the number in decimal.</summary>
    public static string For(int sector) => sector >= 0 && sector < Texts.Length ? Texts[sector] : "sector " + sector;
}
