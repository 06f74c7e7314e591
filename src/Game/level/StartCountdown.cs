using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.State;
using RampRush.Vehicle;
using RampRush.Vehicles;

namespace RampRush.Level;

/// <summary>
/// The 3-2-1-GO at a level's start: the chosen car is held and the clocks wait, the level's showing its full time,
/// until the count reaches GO; then they start together, and the level's phase goes from counting to driving. Counts
/// physics steps, so GO comes on the same step at any frame rate, and pausing during the count holds it too.
/// </summary>
public sealed class StartCountdown : Behaviour
{
    /// <summary>Seconds from the first number to GO.</summary>
    public float CountSeconds = 3f;

    /// <summary>Seconds GO stays on screen once the car is free.</summary>
    public float GoSeconds = 0.8f;

    public ZPK_GameController? Controller;
    public Player_handler? Handler;

    /// <summary>The big number in the middle of the screen.</summary>
    public Text? CountText;

    public AudioClip? TickClip;
    public AudioClip? GoClip;

    private float _elapsed;
    private int _shown = -1;
    private AudioSource? _voice;

    /// <summary>The car is held and the clock waits.</summary>
    public bool Counting { get; private set; } = true;

    /// <summary>What the count shows: 3, 2, 1, 0 for GO, -1 once it has gone.</summary>
    public int Shown => _shown;

    /// <summary>Ends the count at once: the car and the clock start now.</summary>
    public void Finish()
    {
        _elapsed = CountSeconds + GoSeconds;
        if (Counting) Release();
        Show();
    }

    protected override void Start()
    {
        if (!Counting) return;
        _voice = GameObject.AddComponent<AudioSource>();
        if (Controller is not null)
        {
            Controller.TimerPaused = true;
            Controller.BeginCount();
        }
        Hold(true);
        Show();
    }

    protected override void FixedUpdate()
    {
        // The car is held through the steps of the count (150 of 0.02 s, whatever the sum's rounding) and drives in the next.
        if (Counting && _elapsed >= CountSeconds - Time.FixedDeltaTime * 0.5f) Release();
        else if (Counting) Hold(true);
        _elapsed += Time.FixedDeltaTime;
    }

    protected override void Update()
    {
        // The first tick of the clock may already have run and written its text: put the full time back.
        if (Counting && Controller?.Game_Elements.Timer_txt is { } clock)
            clock.Content = ZPK_GameController.ClockText((int)Controller.LevelTime);
        Show();
    }

    private void Release()
    {
        Counting = false;
        Hold(false);
        Controller?.StartClock();
    }

    private void Show()
    {
        var shown = Counting ? Math.Clamp((int)MathF.Ceiling(CountSeconds - _elapsed), 1, 3)
            : _elapsed < CountSeconds + GoSeconds ? 0 : -1;
        if (shown == _shown) return;
        _shown = shown;
        if (CountText is not null)
        {
            CountText.GameObject.SetActive(shown >= 0);
            CountText.Content = shown switch { 3 => "3", 2 => "2", 1 => "1", _ => "GO!" };
        }
        var clip = shown == 0 ? GoClip : shown > 0 ? TickClip : null;
        if (clip is not null && _elapsed < CountSeconds + GoSeconds) _voice?.PlayOneShot(clip);
    }

    private void Hold(bool held)
    {
        var cars = Handler?.player_cars ?? [];
        var index = GameManager.Instance.CurrentPlayer - 1;
        if (index < 0 || index >= cars.Length) return;
        if (cars[index].GetComponent<CarController>() is { } car) car.CanControl = !held;
    }
}
