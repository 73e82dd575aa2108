namespace Vantorra.Platform;

/// <summary>How an image fills its rect.</summary>
public enum ImageShape
{
    /// <summary>The rect, with corners rounded by the image's corner radius.</summary>
    Rectangle,

    /// <summary>The ellipse inscribed in the rect.</summary>
    Ellipse,
}
