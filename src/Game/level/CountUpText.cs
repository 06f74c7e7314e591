using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Level;

/// <summary>
/// On a result panel: when shown, counts its label up from 0 to the number written in it, in real time
/// (result panels run frozen), and ends on exactly that text.
/// </summary>
public sealed class CountUpText : Behaviour
{
    /// <summary>Real seconds the count takes.</summary>
    public float Duration = 1.2f;

    private Text? _text;
    private string _final = "";
    private int _target;
    private float _elapsed;
    private int _shown;

    protected override void OnEnable()
    {
        _text = GetComponent<Text>();
        _final = _text?.Content ?? "";
        _elapsed = 0f;
        _shown = -1;
        if (!int.TryParse(_final, NumberStyles.Integer, CultureInfo.InvariantCulture, out _target) || _target <= 0) _text = null;
        else _text!.Content = "0";
    }

    // Hidden mid-count (the panel closed at start-up), it keeps its real value for the next showing.
    protected override void OnDisable()
    {
        if (_text is not null) _text.Content = _final;
        _text = null;
    }

    protected override void Update()
    {
        if (_text is null) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= Duration)
        {
            _text.Content = _final;
            _text = null;
            return;
        }
        var t = _elapsed / Duration;
        var value = (int)(_target * (1f - (1f - t) * (1f - t)));
        if (value == _shown) return;
        _shown = value;
        _text.Content = value.ToString(CultureInfo.InvariantCulture);
    }
}
