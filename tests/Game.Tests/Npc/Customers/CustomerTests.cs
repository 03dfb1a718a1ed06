/*
 * Checks how a customer is put together from a template and a catalog entry, and how its settings,
 * room and bags answer direct calls. Make places a copy, and the tests then read its parts or call
 * its methods without sending it through a mall. The CustomerWorld field is created before the
 * test body runs; its Host moves time on for the bag animation and its Mall supplies a room that
 * logs what happens to it. xUnit builds a new instance of the class for each test, so Dispose
 * closes one world before the next test opens another.
 */
using System.Numerics;
using Data.System;
using VantorCore.Collision;
using VantorEngine;
using VantorGame.InGame.NPCSystem;
using VantorGame.Scenes.Npc;

namespace Vantor.Game.Tests.Npc.Customers;

public sealed class CustomerTests : IDisposable
{
    private readonly CustomerWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static Customer Make(Template<Customer> template) => template.Instantiate(new Vector3(0f, 0f, -10f), Quaternion.Identity);

    [Theory]
    [InlineData(CustomerType.Default, 3.5f, 4f, 3f)]
    [InlineData(CustomerType.VIP, 4.5f, 3f, 2f)]
    public void Each_kind_walks_and_shops_at_the_pace_of_its_shipped_catalog_entry(CustomerType type, float speed, float room, float toilet)
    {
        var catalog = CustomerTemplates.LoadCatalog();
        var customer = Make(type == CustomerType.VIP ? CustomerTemplates.Vip(catalog) : CustomerTemplates.Default(catalog));

        Assert.Equal(type, customer.customerType);
        // Same object, not equal values: the customer holds the catalog's own entry. That sharing
        // is why a change of durations on one customer reaches its whole kind.
        Assert.Same(catalog.settingsDict[type], customer.MySettings);
        Assert.Equal((speed, room, toilet), (customer.MySettings!.Speed, customer.MySettings.ExecuteRoomDuration, customer.MySettings.ExecuteToiletDuration));
        Assert.Equal(speed, customer.Speed);
        Assert.Equal(speed, customer.navAgent!.Speed);
    }

    [Fact]
    public void A_kind_missing_from_the_catalog_keeps_no_settings()
    {
        // The template asks for VIP while the catalog holds Default alone, so the lookup finds
        // nothing. Speed then reads 0 instead of throwing on the null settings.
        var customer = Make(CustomerTemplates.Create("vip", CustomerType.VIP, CustomerWorld.Catalog(type: CustomerType.Default), [Color.White]));

        Assert.Null(customer.MySettings);
        Assert.Equal(0f, customer.Speed);
    }

    [Fact]
    public void The_template_builds_a_hidden_bag_pair_a_full_animator_and_a_runner_of_the_shared_tree()
    {
        var customer = Make(CustomerTemplates.Default(CustomerWorld.Catalog()));
        var runner = customer.SceneObject.GetComponent<CustomerTreeRunner>()!;
        var animator = customer.animationController!.myAnimator!;

        Assert.Equal(2, customer.bagList.Count);
        Assert.All(customer.bagList, bag => Assert.False(bag.ActiveSelf));
        // The back point is the first bag's transform, so the order of bagList matters. With no
        // bags it falls back to the customer's own transform.
        Assert.Same(customer.bagList[0].Transform, customer.GetBackPoint());
        Assert.Equal(customer.bagList.Select(b => b.GetComponent<ShapeRenderer>()), customer.bagRendererList);
        // Walks the enum's names, so a new NPCAnimationType value fails here until the animator
        // has a state of exactly that name. The name is also the failure message.
        Assert.All(Enum.GetNames<NPCAnimationType>(), state => Assert.True(animator.HasState(0, state), state));
        Assert.Equal(CustomerTemplates.ShoppingClipLength, customer.BagCollectClip);
        Assert.Same(CustomerTree.Shared, runner.tree);
        Assert.Same(customer, runner.customer);
        Assert.Equal(GameLayers.NPC, customer.SceneObject.Layer);
        Assert.Equal(NPCType.Customer, customer.npcType);
    }

    [Fact]
    public void Default_shirts_vary_between_copies_and_vip_shirts_are_gold()
    {
        var catalog = CustomerWorld.Catalog();
        var defaults = CustomerTemplates.Default(catalog);
        Color Shirt(Customer c) => c.Transform.Children.Single(t => t.SceneObject.Name == "Body").SceneObject.GetComponent<ShapeRenderer>()!.Color;

        // Twelve copies of one template, so the colour has to be picked per copy. A colour picked
        // once, when the template is built, would give twelve equal shirts and fail the Distinct
        // check.
        var shirts = Enumerable.Range(0, 12).Select(_ => Shirt(Make(defaults))).ToList();
        var vip = Shirt(Make(CustomerTemplates.Vip(catalog)));

        Assert.All(shirts, s => Assert.Contains(s, CustomerTemplates.ShirtColors));
        Assert.True(shirts.Distinct().Count() > 1, "every default customer wears the same shirt");
        Assert.Equal(CustomerTemplates.Gold, vip);
    }

    [Fact]
    public void Being_given_a_room_claims_it_and_the_desk_pays_the_room_multiplier()
    {
        var customer = Make(CustomerTemplates.Default(CustomerWorld.Catalog()));
        var room = _world.Mall.AddRoom(Vector3.Zero, 1, Vector3.One);
        room.Multiplier = 3;
        // Without a room the multiplier is 0, not 1. It becomes the room's 3 once SetTargetRoom
        // has run.
        Assert.Equal(0, customer.GetMoneyMultiplier());

        customer.SetTargetRoom(room);

        Assert.Same(room, customer.CurrentRoom);
        Assert.Equal("Claimed", Assert.Single(room.Log).What);
        Assert.Equal(3, customer.GetMoneyMultiplier());
    }

    [Fact]
    public void Changing_settings_sets_this_customer_s_nav_speed_and_the_durations_of_its_whole_kind()
    {
        var catalog = CustomerWorld.Catalog(speed: 3f, room: 4f, toilet: 3f);
        var template = CustomerTemplates.Default(catalog);
        var first = Make(template);
        var second = Make(template);

        // The new speed goes to this agent's navAgent alone, so the catalog speed of 3 still shows
        // in first.Speed and in the second customer. The durations are written to the shared
        // settings entry, so the second customer reads 8 and 1 without being touched.
        first.ChangeSettings(5f, 8f, 1f);

        Assert.Equal(5f, first.navAgent!.Speed);
        Assert.Equal(3f, first.Speed);
        Assert.Equal(3f, second.navAgent!.Speed);
        Assert.Equal((8f, 1f), (second.MySettings!.ExecuteRoomDuration, second.MySettings.ExecuteToiletDuration));
    }

    [Fact]
    public void Reopened_bags_come_back_after_a_pause_keeping_their_colour_and_grow_to_full_size()
    {
        var customer = Make(CustomerTemplates.Default(CustomerWorld.Catalog()));
        // Painted before the bags open, so a reopening that put back the built colour would be
        // caught at the end.
        customer.bagRendererList[1].Color = Color.Black;
        customer.BagCount = 2;

        customer.OpenMyBags();
        // Time is checked at 0.15, 0.25 and 0.5 seconds: still hidden, then shown at a partial
        // scale, then exactly full size. The pause must therefore end between the first two checks
        // and the growth by the third.
        _world.Host.Advance(0.15f);
        Assert.All(customer.bagList, bag => Assert.False(bag.ActiveSelf));
        _world.Host.Advance(0.1f);
        Assert.All(customer.bagList, bag => Assert.True(bag.ActiveSelf));
        Assert.All(customer.bagList, bag => Assert.InRange(bag.Transform.LocalScale.X, 0.1f, 0.9f));
        _world.Host.Advance(0.25f);

        Assert.All(customer.bagList, bag => Assert.Equal(Vector3.One, bag.Transform.LocalScale));
        Assert.Equal(Color.Black, customer.bagRendererList[1].Color);

        customer.CloseAllBags();
        Assert.All(customer.bagList, bag => Assert.False(bag.ActiveSelf));
    }

    [Fact]
    public void A_bare_customer_without_bags_or_settings_does_not_fail()
    {
        // Added straight to an empty object, with no template to fill in bags, settings or
        // animator. The second of simulated time lets anything the calls have scheduled run as
        // well.
        var customer = SceneObject.Create("bare").AddComponent<Customer>();

        customer.OpenBag(3f, 1.5f);
        customer.OpenMyBags();
        customer.ChangeSettings(1f, 2f, 3f);
        _world.Host.Advance(1f);

        Assert.Same(customer.Transform, customer.GetBackPoint());
        Assert.Equal(0, customer.GetMoneyMultiplier());
        Assert.IsAssignableFrom<AiAgent>(customer);
    }
}
