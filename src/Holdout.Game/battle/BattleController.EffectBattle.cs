using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Battle;

public sealed partial class BattleController
{
    /// <summary>
    /// A pool of one kind of effect animation. An effect is made only when none is idle and is never
    /// destroyed during the battle, so a kind makes at most as many as play at once.
    /// </summary>
    public sealed class EffectBattle
    {
        public Prefab prefab;
        public string layerName;
        public List<AnimationSpineController> listCurrent = new();
        public List<AnimationSpineController> listAvailable = new();
        // One end handler per effect, made with it: taking an effect from the pool allocates nothing.
        private readonly Dictionary<AnimationSpineController, Action<string, bool>> endHandlers = new();

        public EffectBattle(Prefab prefab, string layerName)
        {
            this.prefab = prefab;
            this.layerName = layerName;
        }

        /// <summary>An effect ready to play, on the pool's layer at <paramref name="sortingOrder"/>; the caller places and plays it.</summary>
        public AnimationSpineController? GetHitAnim(int sortingOrder)
        {
            while (listAvailable.Count == 0)
            {
                var parent = Instance?.listEffectTrans;
                var made = prefab.Instantiate(parent).GetComponentInChildren<AnimationSpineController>();
                if (made == null)
                {
                    DebugManager.LogError($"The effect template {prefab.Name} has no animation.");
                    return null;
                }
                AddItem(made, listAvailable);
                made.InitValue();
            }
            var effect = listAvailable[0];
            AddItem(effect, listCurrent);
            RemoveItem(effect, listAvailable);
            effect.SetAnimOrder(layerName, sortingOrder);
            if (!endHandlers.TryGetValue(effect, out var onEnd)) endHandlers[effect] = onEnd = (_, _) => OnEndAnim(effect);
            effect.OnEndAnim = onEnd;
            return effect;
        }

        public void PauseAllCurrent(bool _isPause)
        {
            foreach (var effect in listCurrent)
            {
                effect.isPause = _isPause;
                if (effect.animationState != null) effect.animationState.TimeScale = _isPause ? 0 : effect.timeScaleDefault;
            }
        }

        public void SetAnimOrder(string _layerName)
        {
            layerName = _layerName;
            foreach (var effect in listCurrent) effect.SetAnimOrder(_layerName);
        }

        public static void AddItem(AnimationSpineController item, List<AnimationSpineController> list)
        {
            if (!list.Contains(item)) list.Add(item);
        }

        public static void RemoveItem(AnimationSpineController item, List<AnimationSpineController> list) => list.Remove(item);

        /// <summary>A finished effect goes back under the effects' parent, idle.</summary>
        public void OnEndAnim(AnimationSpineController anim)
        {
            if (Instance?.listEffectTrans is { } parent) anim.Transform.SetParent(parent, false);
            anim.Transform.LocalPosition = Vector3.Zero;
            AddItem(anim, listAvailable);
            RemoveItem(anim, listCurrent);
        }
    }
}
