namespace Blockwright.Engine.Ui;

/// <summary>A text label; "\n" breaks lines.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>
    /// How many of the text's first characters show (negative: all). The hidden rest keeps its place,
    /// so a text typed out letter by letter stays where it will stand instead of moving as it grows.
    /// </summary>
    public int VisibleCharacters { get; set; } = -1;

    /// <summary>Letter height in reference units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>A darker copy drawn just behind the text, for reading over the world.</summary>
    public bool Shadow { get; set; } = true;
}
