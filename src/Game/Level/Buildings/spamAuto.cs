using Engine;

namespace Game.Level.Buildings;

/// <summary>Starts the city strip on its own object when it is first switched on (and again after it gave its street back).</summary>
public sealed class spamAuto : Component
{
    spamCity? _city;
    bool _started;

    protected override void OnStart()
    {
        _city = GetComponent<spamCity>();
        _started = true;
        _city?.SpamujTest();
    }

    protected override void OnEnable()
    {
        if (_started) _city?.SpamujTest();
    }
}
