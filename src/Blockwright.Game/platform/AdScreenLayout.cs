namespace Blockwright.Game.Platform;

/// <summary>
/// Where the ads sit in a window of a given size, in window pixels. The drawer and the input that
/// closes a card use the same rectangles. Sizes are the formats' own (banner 320x50, MREC 300x250),
/// scaled with the window as the game's interface is, against a 1280x720 reference.
/// </summary>
public static class AdScreenLayout
{
    public const float BannerWidth = 320f;
    public const float BannerHeight = 50f;
    public const float AdaptiveBannerHeight = 60f;
    public const float MRecWidth = 300f;
    public const float MRecHeight = 250f;

    public static float Scale(float screenWidth, float screenHeight) =>
        Math.Max(0.5f, Math.Min(screenWidth / 1280f, screenHeight / 720f));

    public static AdRect ViewRect(BannerAdView view, float screenWidth, float screenHeight)
    {
        ArgumentNullException.ThrowIfNull(view);
        float scale = Scale(screenWidth, screenHeight);
        float width, height;
        if (view.Kind == AdViewKind.MRec)
        {
            (width, height) = (MRecWidth * scale, MRecHeight * scale);
        }
        else if (view.Adaptive)
        {
            (width, height) = (screenWidth, AdaptiveBannerHeight * scale);
        }
        else
        {
            (width, height) = ((view.Width ?? BannerWidth) * scale, BannerHeight * scale);
        }
        width = Math.Min(width, screenWidth);
        return Place(view.Position, width, height, screenWidth, screenHeight);
    }

    /// <summary>The close control: a square in the card's top right corner.</summary>
    public static AdRect CloseRect(float screenWidth, float screenHeight)
    {
        float size = 56f * Scale(screenWidth, screenHeight);
        float margin = 16f * Scale(screenWidth, screenHeight);
        return new AdRect(screenWidth - size - margin, margin, size, size);
    }

    /// <summary>The card's call to action; a click anywhere on the card counts as a click on the ad.</summary>
    public static AdRect ActionRect(float screenWidth, float screenHeight)
    {
        float scale = Scale(screenWidth, screenHeight);
        float width = 360f * scale, height = 72f * scale;
        return new AdRect((screenWidth - width) / 2f, screenHeight * 0.72f, width, height);
    }

    private static AdRect Place(MediationBannerPosition position, float width, float height, float screenWidth, float screenHeight)
    {
        float left = 0, centreX = (screenWidth - width) / 2f, right = screenWidth - width;
        float top = 0, centreY = (screenHeight - height) / 2f, bottom = screenHeight - height;
        return position switch
        {
            MediationBannerPosition.TopLeft => new AdRect(left, top, width, height),
            MediationBannerPosition.TopCenter => new AdRect(centreX, top, width, height),
            MediationBannerPosition.TopRight => new AdRect(right, top, width, height),
            MediationBannerPosition.CenterLeft => new AdRect(left, centreY, width, height),
            MediationBannerPosition.Centered => new AdRect(centreX, centreY, width, height),
            MediationBannerPosition.CenterRight => new AdRect(right, centreY, width, height),
            MediationBannerPosition.BottomLeft => new AdRect(left, bottom, width, height),
            MediationBannerPosition.BottomCenter => new AdRect(centreX, bottom, width, height),
            MediationBannerPosition.BottomRight => new AdRect(right, bottom, width, height),
            _ => new AdRect(centreX, top, width, height),
        };
    }
}
