using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Interface;

/// <summary>
/// Walks the screen interfaces and lays their widgets out in window pixels: canvases by sort order,
/// parents before children, later siblings over earlier ones; opacity groups multiply down the tree
/// and buttons tint their image by state. Needs no graphics context.
/// </summary>
internal sealed class UiDrawListBuilder
{
    private readonly ITextMeasurer measurer;
    private readonly Dictionary<TextLabel, EncodedText> texts = [];

    // Every reload brings new labels; those of the old scene serve them, so a reload's frame allocates nothing here.
    private readonly Stack<EncodedText> spareTexts = new(64);
    private readonly List<SceneObject> canvases = new(8);
    private readonly List<TextLabel> sceneLabels = new(64);
    private int loadSeen = -1;
    private float scale;
    private Button? hovered;
    private UiBox canvasBox;
    private float windowHeight;

    // The offer of a faded window, and its look, while one is drawn switched off this frame.
    private SceneObject? fadedOffer;
    private FadedOfferLook? offerLook;
    private FadedOfferLook? switchedOff;

    public UiDrawListBuilder(ITextMeasurer measurer) => this.measurer = measurer;

    /// <summary>
    /// Fills <paramref name="into"/> for an interface of <paramref name="screenSize"/> pixels at the window's
    /// top. <paramref name="hover"/> is the button under a mouse that is not pressed, if any. Where the window
    /// is taller (<paramref name="windowHeight"/>, the strip of the banner below), an image that covers the
    /// whole interface (a window's dim, a fade to black) covers the window down to its bottom edge too, and
    /// one on the interface's bottom edge that takes no press (the banner's backing) sits on the window's.
    /// </summary>
    public void Build(World world, Vec2 screenSize, Button? hover, UiDrawList into, float windowHeight = 0f)
    {
        into.Clear();
        scale = UiLayout.Scale(screenSize);
        hovered = hover;
        var canvasSize = UiLayout.CanvasSize(screenSize);
        canvasBox = new UiBox(0f, 0f, canvasSize.x, canvasSize.y);
        this.windowHeight = windowHeight;

        if (world.SceneLoadCount != loadSeen)
        {
            loadSeen = world.SceneLoadCount;
            EncodeSceneLabels(world);
        }

        canvases.Clear();
        fadedOffer = null;
        switchedOff = null;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.GetPart<Canvas>() is { Enabled: true } && root.ActiveInHierarchy)
            {
                InsertBySortOrder(root);
            }
        }

        var box = new UiBox(0f, 0f, canvasSize.x, canvasSize.y);
        foreach (var canvas in canvases)
        {
            Walk(canvas, box, 1f, Color.White, isRoot: true, into);
        }

        ForgetRemovedLabels();
    }

    private UiBox ToWindow(UiBox box, bool takesPresses)
    {
        var pixels = box.Scaled(scale);
        var strip = windowHeight - canvasBox.Bottom * scale;
        if (strip <= 0f)
        {
            return pixels;
        }

        if (box == canvasBox)
        {
            return pixels with { height = windowHeight - pixels.y };
        }

        return !takesPresses && MathF.Abs(box.Bottom - canvasBox.Bottom) < 0.5f ? pixels with { y = pixels.y + strip } : pixels;
    }

    // A stable insertion keeps scene order among canvases of equal sort order.
    private void InsertBySortOrder(SceneObject root)
    {
        var order = root.GetPart<Canvas>()!.sortOrder;
        var at = canvases.Count;
        while (at > 0 && canvases[at - 1].GetPart<Canvas>()!.sortOrder > order)
        {
            at--;
        }

        canvases.Insert(at, root);
    }

    private void Walk(SceneObject o, UiBox parentBox, float alpha, Color buttonTint, bool isRoot, UiDrawList into)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        var box = isRoot || o.GetPart<UiRect>() is not { } rect ? parentBox : UiLayout.Place(rect, parentBox);
        if (o.GetPart<OpacityGroup>() is { Enabled: true } group)
        {
            if (group.Alpha < 1f && o.GetPart<FadedOfferLook>() is { offer: { } offer } look)
            {
                // The window stays opaque; its offer alone is drawn switched off, further down.
                fadedOffer = offer;
                offerLook = look;
            }
            else
            {
                alpha *= group.Alpha;
            }
        }

        var enteredOffer = o == fadedOffer && switchedOff is null;
        if (enteredOffer)
        {
            switchedOff = offerLook;
        }

        if (alpha <= 0.001f)
        {
            return;
        }

        if (o.GetPart<Button>() is { Enabled: true } button)
        {
            buttonTint = TintOf(button);
        }

        if (o.GetPart<Image>() is { Enabled: true } image && image.shownWith is null or { Enabled: true })
        {
            var c = switchedOff is { } off ? (o == fadedOffer ? off.offColor : off.offInkColor) with { a = image.color.a } : Multiply(image.color, buttonTint);
            into.Items.Add(new UiDraw
            {
                Kind = UiDrawKind.Image,
                Box = ToWindow(box, takesPresses: image.raycastTarget || o.GetPart<Button>() is not null),
                Color = c with { a = c.a * alpha },
                Picture = image.picture,
                PreserveAspect = image.preserveAspect,
            });
        }

        if (o.GetPart<TextLabel>() is { Enabled: true } label && !label.Chars.IsEmpty)
        {
            AddLabel(label, box, alpha, into);
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], box, alpha, buttonTint, isRoot: false, into);
        }

        if (enteredOffer)
        {
            switchedOff = null;
        }
    }

    private void AddLabel(TextLabel label, UiBox box, float alpha, UiDrawList into)
    {
        var text = EncodingOf(label);
        text.Update(label, measurer);
        var size = BestFit.FontSize(text, box.width, box.height, label.bestFit, label.fontSize, label.minFontSize, label.maxFontSize);
        if (label.plateColor.a > 0f)
        {
            into.Items.Add(new UiDraw
            {
                Kind = UiDrawKind.Plate,
                Box = LabelPlate.Around(box.Scaled(scale), text, size * scale, label.alignment),
                Color = label.plateColor with { a = label.plateColor.a * alpha },
            });
        }

        into.Items.Add(new UiDraw
        {
            Kind = UiDrawKind.Label,
            Box = box.Scaled(scale),
            Color = switchedOff is { } off ? off.offInkColor with { a = label.color.a * alpha } : label.color with { a = label.color.a * alpha },
            Text = text,
            FontSize = size * scale,
            Align = label.alignment,
            Outline = label.outlineColor with { a = label.outlineColor.a * alpha },
        });
    }

    private Color TintOf(Button button)
    {
        if (!button.interactable || !Pressable(button.Object))
        {
            return button.disabledColor;
        }

        if (button.IsPressed)
        {
            return button.pressedColor;
        }

        return button == hovered ? button.hoverColor : button.normalColor;
    }

    private static bool Pressable(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.GetPart<OpacityGroup>() is { Enabled: true, interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    private static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    // A new scene's labels, hidden ones too, take their buffers on the load's frame, so a window or a
    // count that shows up later in the run does not allocate when it does.
    private void EncodeSceneLabels(World world)
    {
        ForgetRemovedLabels();
        sceneLabels.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetPart<Canvas>() is not null)
            {
                roots[i].GetPartsInChildren(sceneLabels, includeInactive: true);
            }
        }

        foreach (var label in sceneLabels)
        {
            EncodingOf(label).Update(label, measurer);
        }
    }

    /// <summary>The label drawn with <paramref name="text"/>, if it is one of this builder's; for tools, as it searches.</summary>
    public TextLabel? LabelOf(EncodedText text)
    {
        foreach (var pair in texts)
        {
            if (ReferenceEquals(pair.Value, text))
            {
                return pair.Key;
            }
        }

        return null;
    }

    private EncodedText EncodingOf(TextLabel label)
    {
        if (!texts.TryGetValue(label, out var text))
        {
            text = spareTexts.Count > 0 ? spareTexts.Pop() : new EncodedText();
            text.Reset();
            texts[label] = text;
        }

        return text;
    }

    // Labels of destroyed objects hand their buffers on to new ones. Removing while enumerating
    // is allowed for Dictionary and needs no scratch list.
    private void ForgetRemovedLabels()
    {
        foreach (var pair in texts)
        {
            if (pair.Key.Object is null || pair.Key.Object.IsDestroyed)
            {
                texts.Remove(pair.Key);
                spareTexts.Push(pair.Value);
            }
        }
    }
}
