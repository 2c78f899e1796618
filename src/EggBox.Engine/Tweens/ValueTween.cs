namespace EggBox.Engine.Tweens;

/// <summary>
/// Drives one value through a getter and a setter: positions, scales, alphas, colours or any number.
/// The start value is read through the getter when the delay is over, unless <see cref="StartFrom"/> set it.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _end;
    private T _start = default!;
    private bool _hasFrom;
    private bool _relative;
    private Func<T, T, T>? _add;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and shows it at once.</summary>
    public ValueTween<T> StartFrom(T value)
    {
        _start = value;
        _hasFrom = true;
        _setter(value);
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value (needs an additive lerp: numbers and vectors).</summary>
    public ValueTween<T> Relative(Func<T, T, T> add)
    {
        _relative = true;
        _add = add;
        return this;
    }

    protected override void Capture()
    {
        if (!_hasFrom)
            _start = _getter();
        if (_relative && _add != null)
            _end = _add(_start, _end);
    }

    protected override void Apply(float eased) => _setter(_lerp(_start, _end, eased));
}
