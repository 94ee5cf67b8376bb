using System.Numerics;
using Holdout.Engine;

namespace Holdout.Game.Foundation;

/// <summary>
/// Reusable scene objects of one component type. The pool makes a copy only when no free object is
/// left; it never destroys objects and never switches them on or off (its owner does that).
/// </summary>
public sealed class ObjectPool<T> where T : Component
{
    /// <summary>Handed out and not yet given back, in the order they were handed out.</summary>
    public readonly List<T> listCurrent = new();
    /// <summary>Free, in the order they were given back.</summary>
    public readonly List<T> listAvailable = new();
    /// <summary>Parent of every object the pool makes or takes back.</summary>
    public Transform spawnTrans;
    /// <summary>What the pool copies; it must carry a T.</summary>
    public Prefab? template;
    /// <summary>Told each time an object is given back.</summary>
    public Action<T>? OnObjRemove;

    private readonly Func<Transform, T>? factory;

    public ObjectPool(Transform spawnTrans, Prefab template)
    {
        this.spawnTrans = spawnTrans;
        this.template = template;
    }

    /// <summary>A pool whose copies are built in code under the given parent.</summary>
    public ObjectPool(Transform spawnTrans, Func<Transform, T> factory)
    {
        this.spawnTrans = spawnTrans;
        this.factory = factory;
    }

    public T GetObjInPool()
    {
        // Objects that went away with their scene cannot be handed out again.
        while (listAvailable.Count > 0 && !listAvailable[0].IsAlive()) listAvailable.RemoveAt(0);
        if (listAvailable.Count == 0) listAvailable.Add(Create());
        var obj = listAvailable[0];
        listAvailable.RemoveAt(0);
        listCurrent.Add(obj);
        return obj;
    }

    /// <summary>Takes an object back under the pool's parent at its origin; anything not handed out is ignored.</summary>
    public void TakeObjBackInPool(T obj)
    {
        if (obj == null || !listCurrent.Remove(obj)) return;
        listAvailable.Add(obj);
        if (obj.IsAlive())
        {
            obj.Transform.SetParent(spawnTrans, false);
            obj.Transform.LocalPosition = Vector3.Zero;
        }
        OnObjRemove?.Invoke(obj);
    }

    public void RemoveAllCurrentObj()
    {
        while (listCurrent.Count > 0) TakeObjBackInPool(listCurrent[0]);
    }

    private T Create()
    {
        if (factory != null)
        {
            // Like a template: the copy comes up only once it is wholly built.
            using (spawnTrans.GameObject.Host.Lifecycle.Batch())
                return factory(spawnTrans);
        }
        if (template == null) throw new InvalidOperationException($"ObjectPool<{typeof(T).Name}> has neither a template nor a factory.");
        var copy = template.Instantiate(spawnTrans);
        var component = copy.GetComponentInChildren<T>(includeInactive: true);
        if (component != null) return component;
        SceneObject.DestroyImmediate(copy);
        throw new InvalidOperationException($"ObjectPool template \"{template.Name}\" carries no {typeof(T).Name}.");
    }
}

/// <summary>A bag of items drawn at random, none repeated until every item came out once.</summary>
public sealed class RandomNoRepeat<T>
{
    public readonly List<T> listRandom;
    private List<T> listTemp;

    public RandomNoRepeat(IEnumerable<T> listR)
    {
        listRandom = new List<T>(listR ?? []);
        listTemp = new List<T>(listRandom);
    }

    /// <summary>Items not yet drawn in this cycle.</summary>
    public List<T> ListTemp
    {
        get => listTemp;
        set => listTemp = value ?? new List<T>();
    }

    public T? Random()
    {
        if (listTemp.Count == 0)
        {
            if (listRandom.Count == 0)
            {
                Holdout.Engine.EngineLog.Error($"RandomNoRepeat<{typeof(T).Name}> holds no items; nothing is drawn.");
                return default;
            }
            listTemp = new List<T>(listRandom);
        }
        var item = Master.RandomInList(listTemp);
        listTemp.Remove(item!);
        return item;
    }
}
