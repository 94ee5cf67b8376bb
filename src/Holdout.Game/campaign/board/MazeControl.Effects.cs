using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Battle;
using Holdout.Game.Foundation;

namespace Holdout.Game.MazeMap;

// The board's effects: bullets, explosions and the open-chest burst, pooled and played over the board.
public sealed partial class MazeControl
{
    /// <summary>Canvas units to one effect unit: effects are drawn at scale 100.</summary>
    public const float EffectScale = 100;
    /// <summary>A bullet's speed: 20 effect units a second.</summary>
    public const float BulletSpeed = 20 * EffectScale;
    public const int OpenChestOrder = 11, EnemyEffectOrder = 12;
    public const string EffectLayer = "UI";

    private struct Bullet
    {
        public AnimationSpineController eff;
        public Vector2 target;
        public Action? onDone;
    }

    private readonly List<Bullet> bullets = new();

    /// <summary>A bullet from start to target (world points), turned towards it; <paramref name="onDone"/> on arrival.</summary>
    public void Fire(Vector3 startPos, Vector3 targetPos, Action? onDone)
    {
        var eff = PlayEffect(enemyEffect0, startPos, EnemyEffectOrder, true);
        if (eff == null)
        {
            onDone?.Invoke();
            return;
        }
        var d = new Vector2(targetPos.X - startPos.X, targetPos.Y - startPos.Y);
        var angle = d.LengthSquared() > 0 ? MathF.Acos(Math.Clamp(d.X / d.Length(), -1, 1)) * (180 / MathF.PI) : 0;
        eff.Transform.LocalRotationZ = d.Y > 0 ? angle : -angle;
        bullets.Add(new Bullet { eff = eff, target = new Vector2(targetPos.X, targetPos.Y), onDone = onDone });
    }

    /// <summary>An explosion played once at a world point.</summary>
    public void Explode(Vector3 pos) => PlayEffect(enemyEffect1, pos, EnemyEffectOrder, false);

    /// <summary>The open-chest burst played once at a world point.</summary>
    public void PlayOpenChest(Vector3 pos) => PlayEffect(openChestEffPool, pos, OpenChestOrder, false);

    /// <summary>Takes an effect, puts it at a world point over the board and plays its animation.</summary>
    public AnimationSpineController? PlayEffect(ObjectPool<AnimationSpineController>? pool, Vector3 pos, int order, bool loop)
    {
        if (pool == null) return null;
        var eff = pool.GetObjInPool();
        eff.GameObject.SetActive(true);
        eff.Transform.SetAsLastSibling();
        eff.Transform.LocalRotationZ = 0;
        eff.Transform.LocalScale = Vector3.One;
        eff.Transform.Position = pos;
        var root = canvas?.RootCanvas;
        eff.SetAnimOrder(root?.SortingLayerName ?? EffectLayer, (root?.SortingOrder ?? 0) + order);
        if (effectEnds.TryGetValue(eff, out var back)) eff.OnEndAnim = back;
        eff.mono = TimerHost;
        var anim = eff.GetComponent<AnimEffectName>()?.skillAnim;
        if (anim != null) eff.PlayAnimation(anim, loop);
        return eff;
    }

    // Bullets fly in unscaled time; on arrival the loop stops, which hands the bullet back to its pool.
    private void StepBullets(float dt)
    {
        var step = BulletSpeed * dt;
        for (var i = 0; i < bullets.Count; i++)
        {
            var b = bullets[i];
            if (!b.eff.IsAlive())
            {
                bullets.RemoveAt(i--);
                continue;
            }
            var p = b.eff.Transform.Position;
            var at = new Vector2(p.X, p.Y);
            var to = b.target - at;
            var left = to.Length();
            if (left > step)
            {
                var next = at + to / left * step;
                b.eff.Transform.Position = new Vector3(next, p.Z);
                continue;
            }
            b.eff.Transform.Position = new Vector3(b.target, p.Z);
            bullets.RemoveAt(i--);
            b.eff.StopCurrentAnimation();
            b.onDone?.Invoke();
        }
    }

    private void StopBullets()
    {
        foreach (var b in bullets)
            if (b.eff.IsAlive()) b.eff.StopCurrentAnimation();
        bullets.Clear();
    }
}
