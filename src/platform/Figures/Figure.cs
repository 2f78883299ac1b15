using System.Numerics;
using HeroLanes.Platform.Resources;

namespace HeroLanes.Platform.Figures;

/// <summary>
/// One animation playing on a figure. A task waits for a once-played animation with
/// <c>while (!track.IsComplete) yield return null;</c>; <see cref="IsFinished"/> is also true when it was replaced.
/// </summary>
public sealed class FigureTrack
{
    internal FigureTrack(AnimationData animation, bool loop, float delay)
    {
        Animation = animation;
        Loop = loop;
        Delay = delay;
    }

    public AnimationData Animation { get; }
    public string Name => Animation.Name;
    public bool Loop { get; }
    public float Duration => Animation.Duration;
    /// <summary>Seconds played (of figure time, after the time scale), within the current loop for a looped track.</summary>
    public float Time { get; internal set; }
    /// <summary>How many times a looped track has come round.</summary>
    public int LoopCount { get; internal set; }
    /// <summary>A once-played track has reached its end (it then rests on its last frame).</summary>
    public bool IsComplete { get; internal set; }
    /// <summary>Complete, or taken off the figure by another animation.</summary>
    public bool IsFinished { get; internal set; }
    internal float Delay { get; }
}

/// <summary>
/// A live figure: plays named animations of a <see cref="SkeletonData"/> on a clock that the owner drives with
/// <see cref="Update"/>, and poses its parts for a renderer. After construction it allocates nothing per frame.
/// </summary>
public sealed class Figure
{
    /// <summary>Seconds over which a new animation blends in from the pose before it.</summary>
    public const float MixDuration = 0.12f;

    private readonly int _bones;
    private readonly float[] _rot, _x, _y, _sx, _sy;           // local pose being built
    private readonly float[] _fromRot, _fromX, _fromY, _fromSx, _fromSy;
    private readonly float[] _alpha, _flash;
    private readonly Matrix3x2[] _world;
    private readonly Matrix3x2[] _partLocal;
    private readonly Rgba[] _skinTint;
    private readonly PosedPart[] _posed;
    private readonly List<FigureTrack> _queue = new(4);
    private float _mixTime = MixDuration;
    private string _skin;
    private Material _material = Material.Default;
    private bool _flipX;

    public Figure(SkeletonData data, string? skin = null)
    {
        Data = data;
        _bones = data.Bones.Count;
        _rot = new float[_bones]; _x = new float[_bones]; _y = new float[_bones]; _sx = new float[_bones]; _sy = new float[_bones];
        _fromRot = new float[_bones]; _fromX = new float[_bones]; _fromY = new float[_bones]; _fromSx = new float[_bones]; _fromSy = new float[_bones];
        _world = new Matrix3x2[_bones];
        var parts = data.Parts.Count;
        _alpha = new float[parts]; _flash = new float[parts];
        _partLocal = new Matrix3x2[parts];
        _skinTint = new Rgba[parts];
        _posed = new PosedPart[parts];
        for (var i = 0; i < parts; i++)
        {
            var p = data.Parts[i];
            var ppu = p.Sprite.PixelsPerUnit;
            // Sprite pixels (y down, from the top-left) to units (y up, from the pivot), then the part's own placement.
            var toUnits = new Matrix3x2(1f / ppu, 0, 0, -1f / ppu, -p.PivotX / ppu, p.PivotY / ppu);
            _partLocal[i] = toUnits * Matrix3x2.CreateScale(p.Scale) * Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.X, p.Y);
            _posed[i].Sprite = p.Sprite;
            _posed[i].Part = i;
        }
        _skin = "";
        Skin = skin ?? data.DefaultSkin;
        Reset();
    }

    public SkeletonData Data { get; }

    /// <summary>
    /// The skin's name; an unknown name draws the default skin's colours and parts but is kept as set. A part the
    /// skin does not show is posed fully transparent.
    /// </summary>
    public string Skin
    {
        get => _skin;
        set
        {
            _skin = value ?? Data.DefaultSkin;
            var skin = Data.FindSkin(_skin) ?? Data.FindSkin(Data.DefaultSkin);
            var shown = skin?.Name ?? Data.DefaultSkin;
            for (var i = 0; i < _skinTint.Length; i++)
            {
                var part = Data.Parts[i];
                var role = part.Role;
                _skinTint[i] = part.Skins is { } skins && !skins.Contains(shown) ? Rgba.Transparent
                    : role.Length > 0 && skin is not null && skin.Colours.TryGetValue(role, out var c) ? c : Rgba.White;
            }
            Pose();
        }
    }

    /// <summary>Mirrors the figure about its origin (it faces left instead of right).</summary>
    public bool FlipX
    {
        get => _flipX;
        set { _flipX = value; Pose(); }
    }

    /// <summary>Multiplies the time that <see cref="Update"/> advances; 2 plays twice as fast.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>A frozen figure stands still where it is: updates do not advance it.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>The material it is drawn with; its tint multiplies every part (Materials/Freeze makes it ice-blue).</summary>
    public Material Material
    {
        get => _material;
        set { _material = value ?? Material.Default; Pose(); }
    }

    public FigureTrack? Current { get; private set; }
    public string CurrentAnimation => Current?.Name ?? "";
    /// <summary>The current once-played animation has ended.</summary>
    public bool IsComplete => Current?.IsComplete ?? true;

    /// <summary>Raised when a once-played animation reaches its end (after the pose of that update is taken).</summary>
    public event Action<FigureTrack>? AnimationEnded;

    /// <summary>The posed parts in draw order, as of the last update or change.</summary>
    public ReadOnlySpan<PosedPart> Parts => _posed;

    /// <summary>Back to the setup pose with no animation, unfrozen, as a freshly made figure.</summary>
    public void Reset()
    {
        if (Current is not null) Current.IsFinished = true;
        foreach (var q in _queue) q.IsFinished = true;
        _queue.Clear();
        Current = null;
        IsFrozen = false;
        _mixTime = MixDuration;
        Pose();
    }

    /// <summary>
    /// Plays <paramref name="name"/> now, in place of whatever plays and is queued. An animation the skeleton does not
    /// have plays as an empty one of no length, so a task waiting for its end goes on at the next update.
    /// </summary>
    public FigureTrack SetAnimation(string name, bool loop)
    {
        foreach (var q in _queue) q.IsFinished = true;
        _queue.Clear();
        var track = new FigureTrack(Find(name), loop, 0f);
        Start(track, 0f);
        return track;
    }

    /// <summary>
    /// Queues <paramref name="name"/> to follow the current animation (a once-played one at its end, a looped one at the
    /// end of its current round) and <paramref name="delay"/> seconds more; with nothing playing it starts now.
    /// </summary>
    public FigureTrack AddAnimation(string name, bool loop, float delay = 0f)
    {
        var track = new FigureTrack(Find(name), loop, delay);
        if (Current is null || (Current.IsComplete && _queue.Count == 0 && delay <= 0f)) Start(track, 0f);
        else _queue.Add(track);
        return track;
    }

    /// <summary>Stops the figure where it stands.</summary>
    public void Freeze() => IsFrozen = true;

    /// <summary>Lets a frozen figure move on from where it stopped.</summary>
    public void Thaw() => IsFrozen = false;

    /// <summary>Advances the figure by <paramref name="deltaSeconds"/> of game time (times <see cref="TimeScale"/>) and poses it.</summary>
    public void Update(float deltaSeconds)
    {
        if (IsFrozen || deltaSeconds <= 0f) return;
        var step = deltaSeconds * TimeScale;
        _mixTime += step;
        FigureTrack? ended = null;
        var track = Current;
        if (track is not null)
        {
            track.Time += step;
            for (var guard = 0; guard < 16 && track is not null; guard++)
            {
                var d = track.Duration;
                if (track.Loop)
                {
                    if (d <= 0f || track.Time < d) break;
                    var rounds = (int)(track.Time / d);
                    track.Time -= rounds * d;
                    track.LoopCount += rounds;
                    if (_queue.Count == 0) break;
                    var next = _queue[0];
                    var left = track.Time - next.Delay;
                    if (left < 0f) break;
                    _queue.RemoveAt(0);
                    Start(next, left);
                    track = next;
                }
                else
                {
                    if (track.Time < d) break;
                    if (!track.IsComplete)
                    {
                        track.IsComplete = true;
                        track.IsFinished = true;
                        ended ??= track;
                    }
                    if (_queue.Count == 0) { track.Time = d; break; }
                    var next = _queue[0];
                    var left = track.Time - d - next.Delay;
                    if (left < 0f) break;
                    _queue.RemoveAt(0);
                    Start(next, left);
                    track = next;
                }
            }
        }
        Pose();
        if (ended is not null) AnimationEnded?.Invoke(ended);
    }

    private AnimationData Find(string name) =>
        Data.FindAnimation(name) ?? new AnimationData(name, 0f, Array.Empty<Timeline>());

    private void Start(FigureTrack track, float time)
    {
        // Blend from the pose as it stands, so a change of animation never jumps.
        Array.Copy(_rot, _fromRot, _bones); Array.Copy(_x, _fromX, _bones); Array.Copy(_y, _fromY, _bones);
        Array.Copy(_sx, _fromSx, _bones); Array.Copy(_sy, _fromSy, _bones);
        _mixTime = Current is null ? MixDuration : 0f;
        if (Current is not null) Current.IsFinished = true;
        Current = track;
        track.Time = time;
        Pose();
    }

    private void Pose()
    {
        var bones = Data.Bones;
        for (var i = 0; i < _bones; i++)
        {
            var b = bones[i];
            _rot[i] = b.Rotation; _x[i] = b.X; _y[i] = b.Y; _sx[i] = b.ScaleX; _sy[i] = b.ScaleY;
        }
        Array.Fill(_alpha, 1f);
        Array.Fill(_flash, 0f);

        var track = Current;
        if (track is not null)
        {
            var anim = track.Animation;
            var t = track.Loop || track.Time < anim.Duration ? track.Time : anim.Duration;
            var boneLines = anim.Bones;
            for (var k = 0; k < boneLines.Count; k++)
            {
                var tl = boneLines[k];
                var v = tl.Sample(t);
                var i = tl.Target;
                switch ((BoneChannel)tl.Channel)
                {
                    case BoneChannel.Rotate: _rot[i] += v; break;
                    case BoneChannel.X: _x[i] += v; break;
                    case BoneChannel.Y: _y[i] += v; break;
                    case BoneChannel.ScaleX: _sx[i] *= v; break;
                    case BoneChannel.ScaleY: _sy[i] *= v; break;
                }
            }
            var partLines = anim.Parts;
            for (var k = 0; k < partLines.Count; k++)
            {
                var tl = partLines[k];
                if ((PartChannel)tl.Channel == PartChannel.Alpha) _alpha[tl.Target] *= tl.Sample(t);
                else _flash[tl.Target] = MathF.Max(_flash[tl.Target], tl.Sample(t));
            }
            if (_mixTime < MixDuration)
            {
                var u = _mixTime / MixDuration;
                for (var i = 0; i < _bones; i++)
                {
                    _rot[i] = _fromRot[i] + (_rot[i] - _fromRot[i]) * u;
                    _x[i] = _fromX[i] + (_x[i] - _fromX[i]) * u;
                    _y[i] = _fromY[i] + (_y[i] - _fromY[i]) * u;
                    _sx[i] = _fromSx[i] + (_sx[i] - _fromSx[i]) * u;
                    _sy[i] = _fromSy[i] + (_sy[i] - _fromSy[i]) * u;
                }
            }
        }

        var root = _flipX ? Matrix3x2.CreateScale(-1f, 1f) : Matrix3x2.Identity;
        for (var i = 0; i < _bones; i++)
        {
            var local = Matrix3x2.CreateScale(_sx[i], _sy[i]) * Matrix3x2.CreateRotation(_rot[i] * MathF.PI / 180f) * Matrix3x2.CreateTranslation(_x[i], _y[i]);
            var parent = bones[i].Parent;
            _world[i] = local * (parent < 0 ? root : _world[parent]);
        }

        var tint = _material.Tint;
        var parts = Data.Parts;
        for (var i = 0; i < _posed.Length; i++)
        {
            ref var p = ref _posed[i];
            p.Transform = _partLocal[i] * _world[parts[i].Bone];
            var c = _skinTint[i] * tint;
            var f = _flash[i];
            if (f > 0f) c = new Rgba(c.R, (byte)(c.G * (1f - 0.45f * f)), (byte)(c.B * (1f - 0.45f * f)), c.A);
            p.Tint = c.WithAlpha((byte)(c.A * Math.Clamp(_alpha[i], 0f, 1f)));
        }
    }
}
