/*
 * Checks how materials are shared between renderers and how their values reach the drawn quads.
 * Instantiating a template gives the copy its own material, still shared among that copy's
 * renderers, and reading a renderer's material property splits it off further. The second test
 * covers the clamping of the flash amount and the texture offset.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Rendering;

public sealed class MaterialTests : RenderTest
{
    [Fact]
    public void Copies_of_a_template_flash_and_tint_on_their_own()
    {
        var template = GameObject.CreateTemplate("plane");
        var body = template.AddComponent<SpriteRenderer>();
        body.sprite = MakeSprite("plane", 100, 100);
        // The wing is a child, so the test can see whether sharing survives copying a whole
        // hierarchy and not just one object.
        var wing = new GameObject("wing", null, false);
        wing.transform.SetParent(template.transform, false);
        var wingRenderer = wing.AddComponent<SpriteRenderer>();
        wingRenderer.sprite = body.sprite;
        var shared = new Material("tank");
        body.sharedMaterial = shared;
        wingRenderer.sharedMaterial = shared;

        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        var aBody = a.GetComponent<SpriteRenderer>()!;
        var aWing = a.transform.GetChild(0).GetComponent<SpriteRenderer>()!;
        // Writing through sharedMaterial makes no private copy, so the change shows on both
        // renderers of this copy.
        aBody.sharedMaterial.SetFloat("_FlashAmount", 0.8f);
        aBody.sharedMaterial.SetColor("_Color", Color.red);

        // The copy's renderers still share one material between them, but not with the other copy or the template.
        Assert.Same(aBody.sharedMaterial, aWing.sharedMaterial);
        Assert.Equal(0.8f, aWing.sharedMaterial.GetFloat("_FlashAmount"));
        Assert.Equal(0f, b.GetComponent<SpriteRenderer>()!.sharedMaterial.GetFloat("_FlashAmount"));
        Assert.Equal(Color.white, b.GetComponent<SpriteRenderer>()!.sharedMaterial.GetColor("_Color"));
        Assert.Equal(0f, shared.GetFloat("_FlashAmount"));
        Assert.Same(body.sprite, aBody.sprite);

        // Reading .material gives that renderer a private copy.
        aWing.material.SetColor("_Color", Color.blue);
        Assert.Equal(Color.red, aBody.sharedMaterial.GetColor("_Color"));

        // The wing's private copy keeps the flash of 0.8 it had when it was split off and differs
        // only in colour.
        var drawn = Collect();
        Assert.Contains(drawn, q => q.flash == 0.8f && q.c0 == Color.red);
        Assert.Contains(drawn, q => q.flash == 0.8f && q.c0 == Color.blue);
        // These two are the body and wing of the untouched copy; the template itself is not drawn.
        Assert.Equal(2, drawn.Count(q => q.flash == 0f && q.c0 == Color.white));
    }

    [Fact]
    public void Flash_is_clamped_and_scrolling_texture_offset_moves_the_coordinates()
    {
        var m = new Material();
        m.SetFloat("_FlashAmount", 3f);
        Assert.Equal(1f, m.GetFloat("_FlashAmount"));
        // Only the flash amount is clamped here; another name keeps its value of 3.
        m.SetFloat("_Glow", 3f);
        Assert.Equal(3f, m.GetFloat("_Glow"));

        var sky = new Texture("sky", 400, 200) { repeat = true };
        var bg = new GameObject("bg").AddComponent<SpriteRenderer>();
        bg.material.mainTexture = sky;
        bg.material.SetTextureOffset("_MainTex", new Vector2(2.25f, 0));

        var q = Assert.Single(Collect());
        Assert.Same(sky, q.texture);
        // With no sprite set, the size comes from the texture: 400 × 200 pixels at 100 per unit
        // give a 4 × 2 quad centred on the object.
        Near(new Vector2(-2, -1), q.p0);
        Near(new Vector2(2, 1), q.p2);
        // The offset is added without wrapping, so u runs from 2.25 to 3.25 and relies on the
        // texture repeating. V is 1 at the bottom edge and 0 at the top.
        Near(new Vector2(2.25f, 1), q.uv0);
        Near(new Vector2(3.25f, 0), q.uv2);
    }
}
