using System.Numerics;
using Data.System;
using VantorCore.Collision;
using VantorEngine;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.NPCSystem.Cashier;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Staff;

/// <summary>
/// The mall's staff as drawn characters: an employee that walks between the shops of its floor and its idle spot,
/// and a cashier standing behind a desk. Each gets the look of its level from its catalog and is the subject of its
/// upgrade, whose card shows while the staff member is in the scene.
/// </summary>
public static class StaffTemplates
{
    /// <summary>Length of the walk clip: one unit of travel per second at playback speed 1.</summary>
    public const float WalkClipLength = 1f;

    /// <summary>
    /// An employee of floor <paramref name="floor"/> standing on <paramref name="idleSpot"/>, levelled by
    /// <paramref name="upgrade"/> with the settings of <paramref name="catalog"/>. Build it under an inactive parent to
    /// have it wake when the parent opens.
    /// </summary>
    public static Employee BuildEmployee(string name, int floor, Transform idleSpot, UpgradeData? upgrade, EmployeeSettingsCatalog? catalog, Transform? parent = null)
    {
        var root = SceneObject.Create(name, parent);
        root.Layer = GameLayers.NPC;
        root.Transform.SetPositionAndRotation(idleSpot.Position, idleSpot.Rotation);
        var visual = Body(root, MallPalette.Employee);
        var nav = root.AddComponent<NavMeshAgent>(n =>
        {
            n.Radius = 0.3f;
            n.AngularSpeed = 720f;
            n.Acceleration = 20f;
        });
        var (animation, walk) = Animation(root);
        var employee = root.AddComponent<Employee>(e =>
        {
            e.npcType = NPCType.Employee;
            e.navAgent = nav;
            e.animationController = animation;
            e.walkClip = walk;
            e.upgradeParticle = UpgradeParticle(root);
            e.idleTransform = idleSpot;
            e.employeeUpgradeData = upgrade;
            e.employeeSettingsCatalog = catalog;
            e.employeeRenderer = visual;
            e.corridorLevel = floor;
        });
        root.AddComponent<EmployeeTreeRunner>(r =>
        {
            r.tree = EmployeeTree.Shared;
            r.cashier = employee;
        });
        root.AddComponent<EmployeeHolder>(h => h.employee = employee);
        Visual(root, visual, employee);
        Subject(root, upgrade);
        return employee;
    }

    /// <summary>
    /// The cashier of <paramref name="desk"/>, standing where the player would serve and facing the line; it is off
    /// until the desk switches to cashier mode. Set it as the desk's <see cref="Reception.cashier"/>.
    /// </summary>
    public static Cashier BuildCashier(string name, Reception desk, UpgradeData? upgrade, CashierSettingsCatalog? catalog)
    {
        var root = SceneObject.Create(name, desk.Transform);
        root.SetActive(false);
        root.Layer = GameLayers.NPC;
        root.Transform.Position = desk.Transform.Position + new Vector3(0f, 0f, Facilities.FacilityTemplates.DeskServeOffset);
        root.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        var visual = Body(root, MallPalette.Cashier);
        var (animation, walk) = Animation(root);
        var cashier = root.AddComponent<Cashier>(c =>
        {
            c.npcType = NPCType.Cashier;
            c.animationController = animation;
            c.walkClip = walk;
            c.upgradeParticle = UpgradeParticle(root);
            c.reception = desk;
            c.cashierUpgradeData = upgrade;
            c.cashierSettingsCatalog = catalog;
            c.cashierRenderer = visual;
        });
        root.AddComponent<CashierTreeRunner>(r =>
        {
            r.tree = CashierTree.Shared;
            r.cashier = cashier;
        });
        Visual(root, visual, cashier);
        Subject(root, upgrade);
        return cashier;
    }

    private static CharacterVisual Body(SceneObject root, Color color)
    {
        var body = SceneObject.Create("Character", root.Transform);
        body.Layer = GameLayers.NPC;
        return body.AddComponent<CharacterVisual>(v =>
        {
            v.BodyColor = color;
            v.CarriedColor = MallPalette.Box;
        });
    }

    private static (NPCAnimationController Controller, AnimationClip Walk) Animation(SceneObject root)
    {
        var walk = new AnimationClip("Walk", WalkClipLength);
        var animator = root.AddComponent<Animator>(a =>
        {
            foreach (var state in Enum.GetNames<NPCAnimationType>())
            {
                a.AddState(0, state, state == "Walk" ? walk : new AnimationClip(state, 1f));
            }
        });
        return (root.AddComponent<NPCAnimationController>(c => c.myAnimator = animator), walk);
    }

    private static ParticleEffect UpgradeParticle(SceneObject root)
    {
        var obj = SceneObject.Create("Upgrade Effect", root.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        return obj.AddComponent<ParticleEffect>();
    }

    // The staff member's upgrade card is offered while the staff member is in the scene.
    private static void Subject(SceneObject root, UpgradeData? upgrade)
    {
        if (upgrade is { subject.Length: > 0 })
        {
            root.AddComponent<UpgradeSubject>(u => u.subjectName = upgrade.subject);
        }
    }

    private static void Visual(SceneObject root, CharacterVisual visual, AiAgent agent) =>
        root.AddComponent<NpcVisual>(v =>
        {
            v.visual = visual;
            v.agent = agent;
        });
}
