/*
 * Animates one digit of a damage number and then hands it back for reuse. HitManager places the
 * glyph, sets hitManager and calls ActiveOn, which restarts the fade; Update then runs it down
 * frame by frame. The finished glyph goes to StandbyPool.Park with the live and standby lists,
 * from which a later hit can take it.
 */
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Battle;

/// <summary>One digit glyph of a damage number: rises along its tilted up axis, fades in a third of a second, then waits on standby.</summary>
public sealed class Hit_number : Behaviour
{
    public HitManager hitManager = null!;
    public SpriteRenderer? my_sprite;
    public float aa;
    /// <summary>
    /// True while the glyph is rising and fading; false makes Update return at once.
    /// </summary>
    public bool end;

    private const float FadePerSecond = 3f;
    private const float RiseSpeed = 1f;
    private const int StandbySortingOrder = 0;

    public void ActiveOn()
    {
        my_sprite ??= GameObject.GetComponent<SpriteRenderer>();
        aa = 1f;
        end = true;
    }

    protected override void Update()
    {
        if (!end)
        {
            return;
        }

        var step = Time.DeltaTime;
        Transform.Position += Vector3.Transform(new Vector3(0f, RiseSpeed * step, 0f), Transform.Rotation);
        // At 0.1 s a frame the alpha goes 1, 0.7, 0.4, 0.1, -0.2, so the fourth frame parks the
        // glyph.
        aa -= FadePerSecond * step;
        my_sprite!.Color = my_sprite.Color.WithAlpha(aa);
        if (aa < 0f)
        {
            aa = 1f;
            end = false;
            var pool = hitManager.game_Manager!.enemyManager;
            StandbyPool.Park(GameObject, pool.hit_list, pool.null_hit_list);
            my_sprite.SortingOrder = StandbySortingOrder;
        }
    }
}
