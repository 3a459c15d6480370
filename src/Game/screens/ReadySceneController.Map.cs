using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Data;

namespace Thunderflak.Game.Screens;

/// <summary>The campaign map: which stages show, where the tank stands, and the unlock and boss-clear animations.</summary>
public sealed partial class ReadySceneController
{
    /// <summary>Shows the stages up to <paramref name="unlocked"/>, uncovers their regions and puts the tank on <paramref name="current"/> (or, at 0 or less, on the last shown stage).</summary>
    public void SetupMap(int unlocked, int current)
    {
        unlocked = Math.Min(unlocked, GameData.GetLevelLimit());
        for (int i = 0; i < unlocked; i++)
        {
            var stage = GetStageButton(i);
            if (!stage.IsAlive()) continue;
            var marker = stage!.MarkerImage();
            if (marker.IsAlive()) marker!.color = Color.white.WithAlpha(0f);
            stage.readySceneController = this;
            stage.gameObject.SetActive(true);
            stage.Setup();
        }
        if (mapPieces != null && unlocked >= 1)
            for (int r = 0; r <= GameplayHelper.GetRegionIndex(unlocked) && r < mapPieces.childCount; r++)
                mapPieces.GetChild(r).gameObject.SetActive(false);
        if (current <= 0)
        {
            PutTank(GetStageButton(unlocked - 1));
            var next = GetStageButton(unlocked);
            if (next.IsAlive()) next!.ClearedMark()?.SetActive(false);
            return;
        }
        var here = GetStageButton(current - 1);
        PutTank(here);
        if (!here.IsAlive()) return;
        bool cleared = current < Progress.unlockedLevel;
        here!.ClearedMark()?.SetActive(cleared);
        var glow = here.MarkerImage();
        if (glow.IsAlive()) glow!.color = Color.white.WithAlpha(cleared ? 0f : 1f);
    }

    private void PutTank(StageButton? stage)
    {
        if (tank != null && stage.IsAlive()) tank.position = stage!.transform.position;
    }

    /// <summary>Explosions around the tank, the new stage popping up, and the tank driving to it.</summary>
    public IEnumerator UnlockLevelAnimation(bool showExplosion, int newlevel)
    {
        isAnimating = true;
        if (showExplosion)
        {
            SetupMap(newlevel - 1, -1);
            yield return new WaitForSeconds(0.5f);
            yield return Explosions();
            yield return new WaitForSeconds(0.5f);
        }
        else
        {
            yield return new WaitForSeconds(0.5f);
        }
        var stage = GetStageButton(newlevel - 1);
        if (stage.IsAlive())
        {
            stage!.readySceneController = this;
            stage.ClearedMark()?.SetActive(false);
            stage.gameObject.SetActive(true);
            stage.Setup();
            var glow = stage.MarkerImage();
            if (glow.IsAlive()) glow!.color = Color.white;
            var pop = stage.GetComponent<Animation>();
            if (pop.IsAlive()) pop!.Play();
            Play(unlockClip);
        }
        yield return new WaitForSeconds(1f);
        if (stage.IsAlive() && tank != null)
        {
            FaceTowards(stage!.transform.position);
            // The marker drives along the road to the new stage.
            while (Vector3.Distance(tank.position, stage.transform.position) > ArriveDistance * CanvasScale())
            {
                var step = Vector3.Normalize(stage.transform.position - tank.position) * TankSpeed * CanvasScale() * Time.deltaTime;
                tank.position += step;
                yield return null;
            }
            tank.position = stage.transform.position;
        }
        ShowReady(true);
        isAnimating = false;
    }

    /// <summary>After a boss: explosions, the boss marker fading, its cleared mark, then the next region revealed and the unlock animation (or the coming-soon notice after the last region).</summary>
    public IEnumerator ClearBossLevel(int newlevel)
    {
        isAnimating = true;
        SetupMap(newlevel - 1, newlevel - 1);
        yield return new WaitForSeconds(0.5f);
        yield return Explosions();
        yield return new WaitForSeconds(0.5f);
        var boss = GetStageButton(newlevel - 2);
        var marker = boss.IsAlive() ? boss!.MarkerImage() : null;
        if (marker.IsAlive()) marker!.DOColor(Color.white.WithAlpha(0f), 1f);
        yield return new WaitForSeconds(1f);
        if (boss.IsAlive()) boss!.ClearedMark()?.SetActive(true);
        if (newlevel <= GameData.GetLevelLimit())
        {
            int region = GameplayHelper.GetRegionIndex(newlevel);
            var cover = mapPieces != null && region < mapPieces.childCount ? mapPieces.GetChild(region).GetComponent<Image>() : null;
            if (cover.IsAlive())
            {
                cover!.gameObject.SetActive(true);
                cover.DOFade(0f, 1f);
            }
            yield return new WaitForSeconds(1f);
            if (cover.IsAlive()) cover!.gameObject.SetActive(false);
            yield return UnlockLevelAnimation(false, newlevel);
            yield break;
        }
        yield return new WaitForSeconds(0.5f);
        if (comingSoonText.IsAlive()) comingSoonText!.DOFade(1f, 1f);
        yield return new WaitForSeconds(1f);
        ShowReady(true);
        isAnimating = false;
    }

    /// <summary>Three explosions around the tank, half a second apart.</summary>
    private IEnumerator Explosions()
    {
        for (int i = 0; i < 3; i++)
        {
            if (explosionUIPrefab != null && tank != null)
            {
                var boom = EngineObject.Instantiate(explosionUIPrefab, tank, false);
                if (boom.transform is RectTransform rt)
                    rt.anchoredPosition = new Vector2(Engine.Random.Range(-20f, 20f), Engine.Random.Range(-20f, 20f));
            }
            Play(explodeClip);
            yield return new WaitForSeconds(0.5f);
        }
    }

    /// <summary>The side-on tank picture turns to face the way it drives.</summary>
    private void FaceTowards(Vector3 target)
    {
        if (tank == null || tank.childCount == 0) return;
        var picture = tank.GetChild(0);
        var s = picture.localScale;
        s.X = MathF.Abs(s.X) * (target.X >= tank.position.X ? 1f : -1f);
        picture.localScale = s;
    }

    /// <summary>World units per reference pixel of the screen's canvas (the map's distances are in reference pixels).</summary>
    private float CanvasScale() => tank != null ? tank.lossyScale.X : 1f;

    private static void Play(AudioClip? clip)
    {
        if (GameManager.audioManager.IsAlive()) GameManager.audioManager!.PlaySound(clip);
    }
}
