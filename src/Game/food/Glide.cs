using System.Collections;

/// <summary>
/// A reusable timed routine that carries an object from where it stands to one unit below a moving
/// target within a fixed time, one step at the end of each frame, then reports its arrival. While either
/// object is gone it stays put and tries again every frame. Pellet fly-ins and magnet pulls use it, so
/// neither allocates while the game runs.
/// </summary>
internal sealed class Glide(Behaviour owner, Action? arrived = null) : IEnumerator
{
    private Transform? _mover;
    private Transform? _target;
    private float _duration;
    private float _progress;
    private Vector3 _start;
    private bool _begun;

    /// <summary>True from <see cref="Begin"/> until arrival or <see cref="Release"/>.</summary>
    public bool Busy { get; private set; }

    public object Current => Wait.EndOfFrame;

    public void Begin(Transform mover, Transform target, float duration)
    {
        _mover = mover;
        _target = target;
        _duration = duration;
        _begun = false;
        Busy = true;
    }

    /// <summary>Frees it for the next pull once its routine has ended some other way (its object switched off).</summary>
    public void Release() => Busy = false;

    public bool MoveNext()
    {
        var mover = _mover!;
        var target = _target!;
        if (!_begun)
        {
            _begun = true;
            _progress = 0f;
            _start = mover.Position;
        }
        if (_progress > 1f)
        {
            Busy = false;
            _mover = null;
            _target = null;
            arrived?.Invoke();
            return false;
        }
        _progress += owner.Time.DeltaTime / _duration;
        if (mover.SceneObject.IsAlive && target.SceneObject.IsAlive)
        {
            var goal = target.Position - MathX.Up;
            mover.Position = _start + (goal - _start) * MathX.Clamp01(_progress);
        }
        else
        {
            _progress = 1f;
        }
        return true;
    }

    public void Reset() => _begun = false;
}
