using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;

namespace Blockwright.Engine.Ui;

/// <summary>Short ways for scene builders to make the common UI pieces.</summary>
public static class UiFactory
{
    /// <summary>A canvas filling the window, in a 1920 × 1080 reference resolution.</summary>
    public static SceneObject Canvas(GameRuntime runtime, string name, int sortOrder = 0)
    {
        var canvas = runtime.CreateObject(name);
        canvas.AddComponent<UiCanvas>(c => c.SortOrder = sortOrder);
        canvas.AddComponent<UiRect>();
        return canvas;
    }

    /// <summary>An element with a rectangle and nothing drawn (a group, a container).</summary>
    public static SceneObject Element(GameRuntime runtime, SceneObject parent, string name, UiLayout layout)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.AddComponent<UiRect>(layout.ApplyTo);
        return obj;
    }

    /// <summary>An element that fills its parent.</summary>
    public static SceneObject Filler(GameRuntime runtime, SceneObject parent, string name)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.AddComponent<UiRect>(r => r.Stretch());
        return obj;
    }

    public static UiImage Image(GameRuntime runtime, SceneObject parent, string name, UiLayout layout, Rgba color,
        float cornerRadius = 0f, Sprite? sprite = null)
    {
        var obj = Element(runtime, parent, name, layout);
        return obj.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
            i.Sprite = sprite;
        });
    }

    /// <summary>An image drawn from one edge up to its fill amount (a progress bar's fill).</summary>
    public static UiImage Bar(GameRuntime runtime, SceneObject parent, string name, UiLayout layout, Rgba track, Rgba fill,
        float cornerRadius = 0f)
    {
        var back = Image(runtime, parent, name, layout, track, cornerRadius);
        back.RaycastTarget = false;
        var filled = runtime.CreateObject(name + " Fill", back.Object);
        filled.AddComponent<UiRect>(r => r.Stretch());
        return filled.AddComponent<UiImage>(i =>
        {
            i.Color = fill;
            i.CornerRadius = cornerRadius;
            i.FillMethod = ImageFillMethod.Horizontal;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
    }

    public static UiText Text(GameRuntime runtime, SceneObject parent, string name, UiLayout layout, string text, float fontSize,
        TextAlignment alignment = TextAlignment.Center, Rgba? color = null)
    {
        var obj = Element(runtime, parent, name, layout);
        return obj.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color ?? Rgba.White;
        });
    }

    /// <summary>A rounded button with a centred label; its label is the child named "Label".</summary>
    public static UiButton Button(GameRuntime runtime, SceneObject parent, string name, UiLayout layout, string label,
        Rgba color, float fontSize = 40f, Action? onClick = null)
    {
        var image = Image(runtime, parent, name, layout, color, cornerRadius: Math.Min(layout.Size.X, layout.Size.Y) * 0.22f);
        if (label.Length > 0)
            Text(runtime, image.Object, "Label", new UiLayout(new(0.5f, 0.5f), new(0.5f, 0.5f), layout.Size, Vector2.Zero), label, fontSize);
        var button = image.Object.AddComponent<UiButton>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }
}
