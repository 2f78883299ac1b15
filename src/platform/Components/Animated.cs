namespace HeroLanes.Platform;

/// <summary>
/// Plays the named states of a prepared effect or spinner. The renderer draws the current state's
/// generated frames; game code only plays states.
/// </summary>
public sealed class FrameAnimator : Behaviour
{
    /// <summary>The controller by resource path ("Animations/Button", an effect name...).</summary>
    public string? Controller { get; set; }

    public string State { get; private set; } = "";

    /// <summary>Seconds since the current state started.</summary>
    public float StateTime { get; private set; }

    public float Speed { get; set; } = 1f;

    public void Play(string state)
    {
        State = state ?? "";
        StateTime = 0;
    }

    /// <summary>Starts the current state again (after the element was switched off and on).</summary>
    public void Rebind() => StateTime = 0;

    protected override void OnUpdate() => StateTime += Time.DeltaTime * Speed;
}

/// <summary>
/// A short generated effect ("Effects/Prefabs/..."), drawn above its siblings and destroyed after its
/// lifetime.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    public string Template { get; set; } = "";

    /// <summary>Seconds before the effect removes its element; 0 or less keeps it.</summary>
    public float Lifetime { get; set; } = 1f;

    public float Elapsed { get; private set; }

    /// <summary>Random seed of this instance, so two copies differ.</summary>
    public int Seed { get; set; }

    protected override void OnStarted() => Element.SetAsLastSibling();

    protected override void OnUpdate()
    {
        Elapsed += Time.DeltaTime;
        if (Lifetime > 0 && Elapsed >= Lifetime) Element.Destroy();
    }
}
