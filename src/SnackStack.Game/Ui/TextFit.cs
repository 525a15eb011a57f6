namespace SnackStack.Game.Ui;

/// <summary>
/// Keeps a HUD panel as wide as its label's line: it grows and shrinks with the text, and when the canvas is too narrow
/// for the line the letters shrink (never below <see cref="MinFontSize"/>). It measures only when the text or the canvas
/// changed, not every frame.
/// </summary>
public class TextFit : Behaviour
{
    public UiText? Label;
    public UiImage? Panel;

    /// <summary>From the panel's left edge to where the text starts (room for an icon); with <see cref="Centred"/> the room on either side.</summary>
    public float Lead = Tuning.HudPadding;

    /// <summary>Room after the text, to the panel's right edge.</summary>
    public float Trail = Tuning.HudPadding;

    /// <summary>The panel is never narrower than this, so a short text does not make it jump about.</summary>
    public float MinWidth;

    /// <summary>True: the panel grows both ways about its centre; false: it keeps its left edge and grows to the right.</summary>
    public bool Centred;

    /// <summary>The smallest letters the label may shrink to; 0 keeps its letters as built.</summary>
    public float MinFontSize;

    private string? _fitted;
    private float _canvasWidth;
    private float _fontSize;
    private float _left;

    protected override void Created()
    {
        if (Label is not null)
        {
            _fontSize = Label.FontSize;
        }

        if (Panel is not null)
        {
            _left = Panel.Position.X - (Panel.Size.X / 2);
        }
    }

    protected override void Started() => Fit();

    protected override void LateTick()
    {
        if (Label is not null && (!string.Equals(Label.Text, _fitted, StringComparison.Ordinal) || Scene.UiCanvas.X != _canvasWidth))
        {
            Fit();
        }
    }

    /// <summary>Sizes the panel and the label to the label's text now.</summary>
    public void Fit()
    {
        if (Label is null || Panel is null)
        {
            return;
        }

        _fitted = Label.Text;
        _canvasWidth = Scene.UiCanvas.X;
        var font = _fontSize;
        var text = Scene.MeasureText(Label.Text, font);
        var room = _canvasWidth - (2 * Tuning.HudPadding) - Lead - Trail - (Centred ? 0 : _left);
        if (MinFontSize > 0 && text > room && text > 0)
        {
            font = Math.Max(MinFontSize, font * room / text);
            text = Scene.MeasureText(Label.Text, font);
        }

        Label.FontSize = font;
        var width = Math.Max(MinWidth, Lead + text + Trail);
        Label.Size = Label.Size with { X = Math.Max(text, 1) };
        Panel.Size = Panel.Size with { X = width };
        if (Centred)
        {
            Label.Position = Label.Position with { X = Panel.Position.X };
        }
        else
        {
            Panel.Position = Panel.Position with { X = _left + (width / 2) };
            Label.Position = Label.Position with { X = _left + Lead + (Label.Size.X / 2) };
        }
    }
}
