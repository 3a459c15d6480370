using Thunderflak.Engine;

namespace Thunderflak.Game.Devtools.Showcase;

/// <summary>Sweeps the showcase's reload ring and armour bar so both fills can be seen moving.</summary>
public sealed class GaugeSweep : Behaviour
{
    public Image? ring;
    public Image? bar;

    protected override void Update()
    {
        if (ring.IsAlive()) ring.fillAmount = Time.time * 0.5f % 1f;
        if (bar.IsAlive()) bar.fillAmount = 0.55f + 0.4f * MathF.Sin(Time.time * 0.8f);
    }
}
