namespace Thunderflak.Engine;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the emitter (exhaust on a moving craft).</summary>
    Local,
    /// <summary>Particles stay where they were emitted (smoke left behind).</summary>
    World,
}

public enum ParticleSystemShapeType
{
    /// <summary>From a random point of a circle of <c>radius</c>, outward, over <c>arc</c> degrees.</summary>
    Circle,
    /// <summary>From a random point across <c>radius</c> on the local x axis, up the local y axis within ± <c>angle</c> degrees.</summary>
    Cone,
}

public enum ParticleSystemStopAction
{
    None,
    /// <summary>Switches the object off when the last particle is gone.</summary>
    Disable,
    /// <summary>Removes the object when the last particle is gone (one-shot effects).</summary>
    Destroy,
}

public enum ParticleSystemStopBehavior
{
    /// <summary>No new particles; the living ones finish their lives.</summary>
    StopEmitting,
    /// <summary>No new particles and the living ones vanish at once.</summary>
    StopEmittingAndClear,
}
