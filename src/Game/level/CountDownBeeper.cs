using RampRush.Engine.Audio;
using RampRush.Engine.Core;

namespace RampRush.Level;

/// <summary>On the clock's countdown object: beeps once a second while the object is shown.</summary>
public sealed class CountDownBeeper : Behaviour
{
    private AudioSource? _source;

    protected override void OnEnable()
    {
        _source = GetComponent<AudioSource>();
        InvokeRepeating(Beep, 0f, 1f);
    }

    protected override void OnDisable() => CancelInvoke();

    private void Beep() => _source?.Play();
}
