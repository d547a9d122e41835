/*
 * Builds the node tree for the settings panel and wires it to a SetUp component on the tree's
 * root, which holds the behaviour. Build works downwards from a running top edge: three sound
 * cards, the auto-daub row, a note and the Done button. The helpers only create nodes and
 * controls; Build connects the switches and hands the sliders and percentage labels to the view.
 * SetUp finds the switch icons by path from the root, so row names, the child name "icon" and
 * their depth must match its constants.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The settings panel: a popup frame with a card per sound (a switch row to tap, and a volume slider with its
/// percentage beneath), a row for auto-daub, and a Done button. Each row's switch shows OFF; its child "icon"
/// lays the ON state over it.
/// </summary>
public static class SetUpTemplate
{
    /// <summary>
    /// SetUp.Open instantiates this same constant, so the registration below and the lookup cannot
    /// drift apart.
    /// </summary>
    public const string TemplatePath = "Prefabs/Setting";

    private const float PanelHeight = 1280;
    private const float RowWidth = 800;
    private const float HeaderHeight = 120;
    private const float SliderRowHeight = 80;
    /// <summary>
    /// Holds 12 of space, the 120 header and the 80 slider row, which leaves 4 at the bottom. A
    /// change to either row height needs a matching change here, because the next card is placed
    /// from this number.
    /// </summary>
    private const float SoundCardHeight = 216;
    private const float SwitchRowHeight = 140;
    private const float CardGap = 20;
    // The first card starts under the title band.
    private const float ContentTop = PanelHeight / 2 - 160;
    private const float SwitchWidth = 188;
    private const float SwitchHeight = 92;
    private const float KnobSize = 76;
    private const float SliderWidth = 450;
    private const float SliderHitHeight = 72;
    private const float SliderKnob = 48;
    private const float TrackHeight = 20;
    private const float ValueWidth = 110;

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        // A temporary parent for PopupFrame to build under. The panel's own parent becomes the
        // root and is detached below, so the returned tree does not hang from the holder.
        var holder = new Node("holder");
        var panel = Ui.PopupFrame(holder, "Setting", "Settings", PanelHeight, out var close);
        var root = panel.Parent!;
        root.SetParent(null);

        // Added before the rows because their listeners are methods of this instance.
        var view = root.AddComponent<SetUp>();
        close.AddListener(view.OnClose);

        // The rows hang from the root, over the centred panel, so the switches sit at "music/icon", "sound/icon"...
        float top = ContentTop;
        var music = AddSoundCard(root, "music", "Music", "Background tunes", top, view.OnMusicVolume, view.OnMusicReleased);
        music.Button.AddListener(view.OnMusic);
        (view.musicSlider, view.musicValue) = (music.Slider, music.Value);

        // The top edge drops by 216 + 20 = 236 per card: 480, 244, 8, then -228 for the auto-daub
        // row.
        top -= SoundCardHeight + CardGap;
        var sound = AddSoundCard(root, "sound", "Sound effects", "Buttons, balls and rewards", top,
            view.OnEffectsVolume, view.OnEffectsReleased);
        sound.Button.AddListener(view.OnSound);
        (view.effectsSlider, view.effectsValue) = (sound.Slider, sound.Value);

        top -= SoundCardHeight + CardGap;
        var caller = AddSoundCard(root, "caller", "Caller's voice", "Announces every ball", top,
            view.OnCallerVolume, view.OnCallerReleased);
        caller.Button.AddListener(view.OnCaller);
        (view.callerSlider, view.callerValue) = (caller.Slider, caller.Value);

        top -= SoundCardHeight + CardGap;
        // Rows are positioned by their centre, so half the height is taken off: -228 - 70 = -298.
        AddSwitchRow(root, "autodaub", "Auto-daub", "Marks called numbers for you", top - SwitchRowHeight / 2)
            .AddListener(view.OnAutoDaub);

        // With the row's bottom edge at -368, the note is centred at -414 and spans -392 to -436.
        float noteY = top - SwitchRowHeight - 46;
        Ui.Label(root, "note", "Your choices are saved on this device.", 0, noteY, RowWidth, 44,
            TypeScale.Caption, Palette.TextMuted, Fonts.Body);
        float okHeight = Spacing.ButtonHeight - 10;
        // The 22 is half the note's height and the 16 a gap, so the button's top edge sits at -452
        // whatever its height.
        Ui.Button(panel, "ok", "Done", 0, noteY - 22 - 16 - okHeight / 2, Spacing.ButtonWidth - 80, okHeight)
            .AddListener(view.OnClose);
        return root;
    }

    private readonly record struct SoundCard(Button Button, Slider Slider, Text Value);

    /// <summary>A card with the switch row ("name", tapped to toggle) over a volume row ("nameVolume").</summary>
    private static SoundCard AddSoundCard(Node root, string name, string title, string caption, float top,
        Action<float> changed, Action<float> released)
    {
        // The card is only a backdrop: the header and volume row are its siblings under the root,
        // which keeps "music/icon" free of a card level.
        var card = Ui.Node(root, name + "Card", 0, top - SoundCardHeight / 2, RowWidth, SoundCardHeight);
        var back = Card(card);

        var header = Ui.Node(root, name, 0, top - 12 - HeaderHeight / 2, RowWidth, HeaderHeight);
        // The button goes on the header alone, so dragging in the volume row is not a tap on the
        // switch, yet its target graphic is the whole card's background.
        var button = AddSwitch(header, title, caption, back);

        var row = Ui.Node(root, name + "Volume", 0, top - 12 - HeaderHeight - SliderRowHeight / 2, RowWidth, SliderRowHeight);
        float left = -RowWidth / 2 + Spacing.PanelPadding;
        Ui.Label(row, "label", "Volume", left + 60, 0, 120, SliderRowHeight, TypeScale.Caption, Palette.TextMuted,
            Fonts.BodyBold, TextAlign.Left);
        float valueX = RowWidth / 2 - Spacing.PanelPadding - ValueWidth / 2;
        // Centres the slider between the end of the label area, 10 past the 120-wide label, and
        // the value's left edge less a small gap.
        float sliderX = (left + 130 + valueX - ValueWidth / 2 - Spacing.S) / 2;
        var slider = AddSlider(row, sliderX);
        var value = Ui.Label(row, "value", "100%", valueX, 0, ValueWidth, SliderRowHeight, TypeScale.Body,
            Palette.TextDark, Fonts.Display, TextAlign.Right);
        // Changed previews the volume during a drag; released stores it. Both are attached after
        // AddSlider has set its starting value.
        slider.AddChangedListener(changed);
        slider.AddReleasedListener(released);
        return new SoundCard(button, slider, value);
    }

    private static Button AddSwitchRow(Node root, string name, string title, string caption, float y)
    {
        var row = Ui.Node(root, name, 0, y, RowWidth, SwitchRowHeight);
        return AddSwitch(row, title, caption, Card(row));
    }

    private static Image Card(Node node)
    {
        var back = Ui.Rect(node, Palette.PanelInset, Radii.Medium);
        back.OutlineColor = Palette.PanelEdge;
        back.OutlineWidth = 3;
        return back;
    }

    /// <summary>Title and caption at the left, the switch at the right; the whole row is the button.</summary>
    private static Button AddSwitch(Node row, string title, string caption, Image back)
    {
        float textX = -RowWidth / 2 + Spacing.PanelPadding;
        // Three paddings are taken off: left of the text, between text and switch, and right of
        // the switch.
        float textW = RowWidth - SwitchWidth - 3 * Spacing.PanelPadding;
        Ui.Label(row, "title", title, textX + textW / 2, 22, textW, 60, TypeScale.BodyLarge, Palette.TextDark,
            Fonts.Display, TextAlign.Left);
        Ui.Label(row, "caption", caption, textX + textW / 2, -28, textW, 44, TypeScale.Caption, Palette.TextMuted,
            Fonts.Body, TextAlign.Left);

        float switchX = RowWidth / 2 - Spacing.PanelPadding - SwitchWidth / 2;
        AddSwitchFace(row, "switch", switchX, on: false);
        // Added after the OFF face at the same place and size, so it covers that face while
        // active. SetUp only toggles this node; the OFF face stays on.
        AddSwitchFace(row, "icon", switchX, on: true);

        var button = row.AddComponent<Button>();
        button.TargetGraphic = back;
        return button;
    }

    /// <summary>A gold fill on a dark track with a round handle, in steps of 1 %.</summary>
    private static Slider AddSlider(Node row, float x)
    {
        var node = Ui.Node(row, "slider", x, 0, SliderWidth, SliderHitHeight);
        // The handle's centre can travel 450 - 48 = 402. Track and fill are 20 longer, so their
        // rounded ends reach 10 past the centre at both extremes.
        float length = SliderWidth - SliderKnob;
        var track = Ui.Node(node, "track", 0, 0, length + TrackHeight, TrackHeight);
        Ui.Rect(track, Palette.ProgressTrack, TrackHeight / 2);
        var fillNode = Ui.Node(node, "fill", 0, 0, length + TrackHeight, TrackHeight);
        var fill = Ui.Rect(fillNode, Palette.ProgressFill, TrackHeight / 2, Palette.ProgressFillEnd);
        fill.FillMethod = FillMethod.Horizontal;
        var handle = Ui.Node(node, "handle", 0, 0, SliderKnob, SliderKnob);
        var disc = Ui.Circle(handle, Palette.Panel);
        disc.OutlineColor = Palette.ProgressFillEnd;
        disc.OutlineWidth = 4;
        disc.ShadowColor = Shadows.Raised.Color;
        disc.ShadowOffset = new Vector2(0, 3);

        var slider = node.AddComponent<Slider>();
        slider.Steps = 100;
        // Half the handle, which keeps it inside the slider's width at 0 and at 1.
        slider.Inset = SliderKnob / 2;
        slider.Handle = handle;
        slider.Fill = fill;
        // Full volume agrees with the label's initial "100%" until SetUp.UpdateData shows the
        // stored level.
        slider.SetValueQuietly(1f);
        return slider;
    }

    private static void AddSwitchFace(Node row, string name, float x, bool on)
    {
        var face = Ui.Node(row, name, x, 0, SwitchWidth, SwitchHeight);
        var track = Ui.Rect(face, on ? Palette.CashDeep : Palette.PrimaryButton.Disabled, SwitchHeight / 2);
        track.ShadowColor = Shadows.Raised.Color;
        track.ShadowOffset = new Vector2(Shadows.Raised.OffsetX, Shadows.Raised.OffsetY / 2f);

        // Leaves the same gap at the side as above and below the knob: 56 - 8 = 48, so its edge is
        // at 86 of 94, a gap of 8.
        float knobX = (SwitchWidth - KnobSize) / 2 - (SwitchHeight - KnobSize) / 2;
        var knob = Ui.Node(face, "knob", on ? knobX : -knobX, 0, KnobSize, KnobSize);
        var disc = Ui.Circle(knob, Palette.Panel);
        disc.ShadowColor = Shadows.Raised.Color;
        disc.ShadowOffset = new Vector2(0, 3);

        var label = on ? "ON" : "OFF";
        var ink = on ? Palette.TextLight : Palette.PrimaryButton.DisabledText;
        // The word moves to the half the knob leaves free: centred at -34 for ON and 34 for OFF.
        Ui.Label(face, "Text", label, on ? -KnobSize / 2 + 4 : KnobSize / 2 - 4, 0, SwitchWidth - KnobSize - 16, SwitchHeight,
            TypeScale.Caption, ink, Fonts.Display);
    }
}
