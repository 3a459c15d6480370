using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies;

/// <summary>A bomb crater: one of several looks, scrolling away with the ground.</summary>
public class CraterController : AutoScrollingGameObject
{
    public Sprite[] craterImg = [];

    protected override void Awake()
    {
        if (craterImg.Length > 0)
        {
            var r = MainSprite();
            if (r.IsAlive()) r.sprite = craterImg[Engine.Random.Range(0, craterImg.Length - 1)];
        }
        base.Awake();
    }
}
