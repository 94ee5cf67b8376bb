/*
 * Creates the scene objects of the army and wires them to their managers. Build makes the slots
 * and registers one template per soldier tier; a soldier itself is made only when such a template
 * is instantiated. BuildSoldier then reads the tier's row in Weapons, adds the matching weapon and
 * gives it a bullet template, which in turn builds bullets on demand. BuildGunWorld uses the same
 * weapon and bullet path for the wall gun. The Weapons table and the slot coordinates are
 * therefore what decide how units shoot and where they stand.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Foundation;
using Holdout.Game.Rescue;

namespace Holdout.Game.Defence;

/// <summary>
/// The army's part of the battlefield: the twelve slots in two rows behind the wall, a template
/// per soldier tier with its weapon and bullet, the heavy-tank slots, and the wall gun's muzzle
/// and crosshair.
/// </summary>
public static class ArmyScene
{
    /// <summary>
    /// Ends in a slash because sprite names are appended to it directly.
    /// </summary>
    public const string ArtFolder = "Battle/Army/";
    public const float SoldierScale = 1.6f;
    /// <summary>
    /// One entry per row of slots; together with ColumnX it gives 2 * 6 = 12 places, so the
    /// manager's slot count must not go beyond that.
    /// </summary>
    public static readonly float[] RowY = [-7.9f, -9.0f];
    /// <summary>
    /// Columns 1.4 apart and even about the middle. The length of this array is also the number of
    /// slots in a row.
    /// </summary>
    public static readonly float[] ColumnX = [-3.5f, -2.1f, -0.7f, 0.7f, 2.1f, 3.5f];
    public static readonly Vector3 CrosshairAt = new(0, 3f, 0);
    /// <summary>
    /// Behind the second row of soldiers, which stands at y = -9.0.
    /// </summary>
    public static readonly Vector3 MuzzleAt = new(0, -9.6f, 0);

    /// <summary>How one tier shoots: its weapon kind and its bullet.</summary>
    public sealed record TierWeapon(WeaponType Kind, int BulletKind, int IdBullet, int IdBlast, float RangeDamage, int FrameDamage, float Jump);

    /// <summary>Rifles, a thrown grenade, a sniper's impact, a flame burst and rockets.</summary>
    public static readonly TierWeapon[] Weapons =
    [
        new(WeaponType.Weapon1, 1, 0, 0, 0, 0, 0),
        new(WeaponType.Weapon1, 1, 0, 0, 0, 0, 0),
        new(WeaponType.Weapon1, 1, 1, 0, 0, 0, 0),
        new(WeaponType.Weapon1, 1, 1, 0, 0, 0, 0),
        new(WeaponType.Weapon2, 2, 2, 0, 1.0f, 0, 2.0f),
        new(WeaponType.Weapon1, 3, 3, 1, 0, 1, 0),
        new(WeaponType.Weapon1, 4, 4, 2, 0.9f, 0, 0),
        new(WeaponType.Weapon1, 2, 5, 2, 1.2f, 0, 0),
        new(WeaponType.Weapon2, 2, 5, 3, 1.4f, 0, 1.2f),
    ];

    /// <summary>The wall gun's shot: a shell bursting where the crosshair is.</summary>
    public static readonly TierWeapon GunWeapon = new(WeaponType.Weapon3, 2, 1, 0, 1.8f, 0, 0);

    /// <summary>
    /// Shares the sprite sheets with the battlefield, then builds the armies' holder, the soldier
    /// slots and templates, and the tank slots. It puts no soldier on the field.
    /// </summary>
    public static void Build(Transform root, BattleFieldControl control)
    {
        control.bulletSprite = SoldierSheets.Bullets;
        control.explosionSprite = SoldierSheets.Explosions;
        control.summon = SoldierSheets.Summon;

        var army = new SceneObject("ArmiesBattleFieldManager", root);
        var idle = new SceneObject("listAvailableArmiesTrans", army.Transform);
        // An inactive parent keeps parked units unseen and idle; the bullets' parent beside it
        // stays active.
        idle.SetActive(false);
        var bullets = new SceneObject("bulletTrans", army.Transform);
        var armies = army.AddComponent<ArmiesBattleFieldManager>();
        armies.listAvailableArmiesTrans = idle.Transform;
        armies.bulletTrans = bullets.Transform;

        var o = new SceneObject("SoldierBattleFieldManager", root);
        var soldiers = o.AddComponent<SoldierBattleFieldManager>();
        soldiers.listMergeSprites = SoldierSheets.MergeGlow;
        var plate = LoadSource.LoadSprite(ArtFolder + "slot");
        for (var i = 0; i < SoldierBattleFieldManager.Slots; i++)
        {
            var slot = new SceneObject("slot " + i, o.Transform);
            slot.Transform.LocalPosition = SlotPosition(i);
            var glow = slot.AddComponent<SpriteRenderer>();
            glow.SortingLayerName = "Map";
            glow.SortingOrder = 1;
            // The glow is off until it is wanted, but it already holds the first frame, so the
            // sheet must have at least one.
            glow.Enabled = false;
            glow.Sprite = SoldierSheets.MergeGlow[0];
            // Set on the slot itself, so the plate under it grows by the same 1.6.
            slot.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
            var baseObj = new SceneObject("plate", slot.Transform);
            var r = baseObj.AddComponent<SpriteRenderer>();
            r.Sprite = plate;
            r.SortingLayerName = "Map";
            // One below the glow on the same layer, so the glow shows over the plate.
            r.SortingOrder = 0;
            soldiers.slotData[i].slotSoliderTrans = slot.Transform;
        }
        for (var t = 0; t < SoldierBattleFieldManager.Tiers; t++)
        {
            // A copy for the lambda. A for loop has one shared variable, so without it each
            // template would build with the final value of t, one past the last tier.
            var tier = t;
            soldiers.listSoliderSources[t].prefab = new Prefab("Soldier tier " + (t + 1), parent => BuildSoldier(parent, tier));
        }

        var tanks = new SceneObject("HeavyTankBattleFieldManager", root).AddComponent<HeavyTankBattleFieldManager>();
        for (var i = 0; i < HeavyTankBattleFieldManager.Slots; i++)
        {
            var slot = new SceneObject("tank slot " + i, tanks.Transform);
            // Tank slots stand 2 apart from x = -4: slot 0 at -4, slot 1 at -2, slot 2 at 0. Their
            // height follows the wall.
            slot.Transform.LocalPosition = new Vector3(-4f + 2f * i, BattlefieldScene.WallY - 5.2f, 0);
            tanks.slotData[i].slotSoliderTrans = slot.Transform;
        }
    }

    /// <summary>Slots 0 to 5 stand in the row nearer the wall, left to right; 6 to 11 behind them.</summary>
    public static Vector3 SlotPosition(int slot) => new(ColumnX[slot % ColumnX.Length], RowY[slot / ColumnX.Length], 0);

    /// <summary>
    /// Makes one soldier for a zero-based tier; names show the tier one higher. The weapon and
    /// muzzles hang under the body, so they move with it and take the root's scale.
    /// </summary>
    public static SceneObject BuildSoldier(Transform? parent, int tier)
    {
        var root = new SceneObject("Soldier tier " + (tier + 1), parent);
        root.Transform.LocalScale = new Vector3(SoldierScale, SoldierScale, 1);
        var bodyObj = new SceneObject("body", root.Transform);
        var body = bodyObj.AddComponent<SpriteRenderer>();
        body.SortingLayerName = "Armies";
        // Frame 8 is the first pose. A missing sheet, or one with eight frames or fewer, leaves
        // the body without a picture instead of throwing.
        if (SoldierBattleFieldManager.SheetSource(tier) is { Count: > 8 } sheet) body.Sprite = sheet[8];
        // The tap area, in units before the root's scale: with 1.6 it is 1.12 wide and 1.52 high,
        // raised by the offset to cover the figure above its feet.
        bodyObj.AddComponent<BoxCollider2D>().Size = new Vector2(0.7f, 0.95f);
        bodyObj.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0, 0.4f);
        bodyObj.AddComponent<Click2dItem>();

        var summonObj = new SceneObject("summon", root.Transform);
        var summon = summonObj.AddComponent<SpriteRenderer>();
        summon.SortingLayerName = "Armies";
        // Over the bullets, which are drawn at 990 on the same layer.
        summon.SortingOrder = 999;
        summon.Enabled = false;

        // Muzzles by aim direction: up, up and left, left.
        var muzzles = new SceneObject("bullet pos", bodyObj.Transform);
        // The order is the meaning: the unit gets these as a list and can tell them apart only by
        // index.
        Vector3[] at = [new(0.06f, 0.95f, 0), new(-0.3f, 0.8f, 0), new(-0.42f, 0.5f, 0)];
        var list = new List<Transform>();
        for (var i = 0; i < at.Length; i++)
        {
            var m = new SceneObject("bullet pos " + (i + 1), muzzles.Transform);
            m.Transform.LocalPosition = at[i];
            list.Add(m.Transform);
        }

        var spec = Weapons[tier];
        var weaponObj = new SceneObject("weapon", bodyObj.Transform);
        var weapon = AddWeapon(weaponObj, spec);
        // Spent bullets rest under an inactive parent. AddWeapon does not set this holder or the
        // bullet template, so each caller has to.
        var idleBullets = new SceneObject("bullets", weaponObj.Transform);
        idleBullets.SetActive(false);
        weapon.listAvailableBulletTrans = idleBullets.Transform;
        weapon.bulletPrefab = BulletTemplate(spec, "Bullet tier " + (tier + 1));

        // Fields first, then the component, so that it finds its body as it wakes.
        var unit = AddUnit(root, body, summon, list, weapon);
        return unit.GameObject;
    }

    private static SoliderBattleFieldControl AddUnit(SceneObject root, SpriteRenderer body, SpriteRenderer summon, List<Transform> muzzles, Weapon weapon)
    {
        // The component may wake inside this call, while body and the other fields are still null;
        // the lines below make up for what it could not do then.
        var unit = root.AddComponent<SoliderBattleFieldControl>();
        unit.body = body;
        unit.summonEffect = summon;
        unit.bulletPos = muzzles;
        unit.weaponManager = weapon;
        // Woken before its fields were set: bind the tap and hide the flash again.
        summon.Enabled = false;
        // Ties a tap on the body to this unit; a body without a Click2dItem is simply not
        // tappable.
        if (body.GetComponent<Click2dItem>() is { } tap) tap.OnClick = unit.OnClickBody;
        return unit;
    }

    /// <summary>
    /// Picks the component by weapon kind; any kind other than Weapon2 and Weapon3 becomes a
    /// Weapon1. Only the jump is copied from the row, as the rest belongs to the bullet.
    /// </summary>
    public static Weapon AddWeapon(SceneObject o, TierWeapon spec)
    {
        Weapon w = spec.Kind switch
        {
            WeaponType.Weapon2 => o.AddComponent<Weapon2>(),
            WeaponType.Weapon3 => o.AddComponent<Weapon3>(),
            _ => o.AddComponent<Weapon1>(),
        };
        if (w is Weapon2 w2) w2.forceJumpBullet = spec.Jump;
        return w;
    }

    /// <summary>
    /// Nothing is built yet: the template keeps the row and the name and calls BuildBullet each
    /// time a bullet is made.
    /// </summary>
    public static Prefab BulletTemplate(TierWeapon spec, string name) => new(name, parent => BuildBullet(parent, spec, name));

    /// <summary>
    /// Each bullet has a picture; its kind decides the control component and the effect renderers
    /// added to it. Kinds other than 2, 3 and 4 get the plain bullet with no effect.
    /// </summary>
    private static SceneObject BuildBullet(Transform? parent, TierWeapon spec, string name)
    {
        var root = new SceneObject(name, parent);
        var pic = Renderer(root.Transform, "picture", "Armies", 990);
        // Effects start disabled and lie on the map layer, so they are drawn with the ground and
        // not with the flying bullet.
        SpriteRenderer Effect(string n)
        {
            var r = Renderer(root.Transform, n, "Map", 5);
            r.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1);
            r.Enabled = false;
            return r;
        }
        switch (spec.BulletKind)
        {
            case 2:
            {
                var hole = Effect("hole");
                hole.Sprite = LoadSource.LoadSprite(ArtFolder + "scorch");
                // Under the blast at 5 and over the slots at 0 and 1.
                hole.SortingOrder = 2;
                var blast = Effect("explosion");
                var b = root.AddComponent<BulletControl2>();
                (b.bulletSpriteRend, b.explosiveSpriteRend, b.holeSpriteRend) = (pic, blast, hole);
                (b.idBullet, b.idExplosive, b.rangeDamage, b.timeFadeHole) = (spec.IdBullet, spec.IdBlast, spec.RangeDamage, 0.8f);
                // Replaces the 2.2 from Effect so that the blast looks as wide as it hurts: range
                // 1.0 gives scale 2.4, the gun's 1.8 gives 4.32. A row of this kind needs a range
                // above zero, or its blast has no size.
                blast.Transform.LocalScale = new Vector3(spec.RangeDamage * 2.4f, spec.RangeDamage * 2.4f, 1);
                break;
            }
            case 3:
            {
                var effect = Effect("effect");
                // Here the blast id picks the effect, which keeps the common scale of 2.2 because
                // this kind has no range to match.
                var b = root.AddComponent<BulletControl3>();
                (b.bulletSpriteRend, b.effectSpriteRend, b.idBullet, b.idEffect, b.frameDamage) = (pic, effect, spec.IdBullet, spec.IdBlast, spec.FrameDamage);
                break;
            }
            case 4:
            {
                var effect = Effect("effect");
                var b = root.AddComponent<BulletControl4>();
                (b.bulletSpriteRend, b.effectSpriteRend, b.idBullet, b.idEffect, b.rangeDamage) = (pic, effect, spec.IdBullet, spec.IdBlast, spec.RangeDamage);
                // Sized by range as for kind 2: 0.9 gives 2.16.
                effect.Transform.LocalScale = new Vector3(spec.RangeDamage * 2.4f, spec.RangeDamage * 2.4f, 1);
                break;
            }
            default:
            {
                var b = root.AddComponent<BulletControl1>();
                (b.bulletSpriteRend, b.idBullet) = (pic, spec.IdBullet);
                break;
            }
        }
        return root;
    }

    /// <summary>
    /// Adds a child with its own renderer on the given layer; the sprite is left empty for the
    /// caller or the bullet's control to set.
    /// </summary>
    private static SpriteRenderer Renderer(Transform parent, string name, string layer, int order)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>The gun's world points (muzzle, crosshair) and its weapon; the panel itself is the display's.</summary>
    public static void BuildGunWorld(Transform root, GunDefenseControl gun)
    {
        var muzzle = new SceneObject("gun bulletPos", root);
        muzzle.Transform.LocalPosition = MuzzleAt;
        var cross = new SceneObject("crosshair", root);
        cross.Transform.LocalPosition = CrosshairAt;
        var mark = cross.AddComponent<SpriteRenderer>();
        mark.Sprite = LoadSource.LoadSprite(ArtFolder + "crosshair");
        mark.SortingLayerName = "Map";
        // Between the scorch marks at 2 and the blasts at 5, so old marks do not cover the aim but
        // a burst does.
        mark.SortingOrder = 3;
        cross.Transform.LocalScale = new Vector3(2.4f, 2.4f, 1);
        // Starts hidden; the gun's control receives the object below and can show it.
        cross.SetActive(false);
        var weaponObj = new SceneObject("gun weapon", root);
        // Goes through the soldiers' AddWeapon, so the holder for idle bullets and the shell
        // template must be set here as well.
        var weapon = (Weapon3)AddWeapon(weaponObj, GunWeapon);
        var idleBullets = new SceneObject("bullets", weaponObj.Transform);
        idleBullets.SetActive(false);
        weapon.listAvailableBulletTrans = idleBullets.Transform;
        weapon.bulletPrefab = BulletTemplate(GunWeapon, "Gun shell");
        gun.weapon = weapon;
        gun.bulletPos = muzzle.Transform;
        gun.crosshair = cross;
    }
}
