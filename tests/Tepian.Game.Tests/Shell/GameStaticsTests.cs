/*
 * Guards against static state leaking from one world into the next. The first test uses reflection
 * to sort the static fields of two game assemblies into named caches, fixed readonly values,
 * constant tables and settable fields. It overwrites the settable ones, and GameStatics.Install on
 * a new world must bring their first values back. The second test plays the same rule through
 * scenes: a load clears some singletons and flags and keeps others, while a new SceneDriver clears
 * those too.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using KembaraDev;
using Tepian.Content;
using Tepian.Engine;

namespace Tepian.Game.Tests;

public class GameStaticsTests
{
    /// <summary>
    /// The reason shared by many entries below; an entry with more to say appends to it.
    /// </summary>
    const string Painted =
        "painted or built in code from constants the first time it is asked for: the same in every world, and nothing draws into it afterwards";

    /// <summary>Statics that hold state yet need no reset: caches of values that are the same in every world.</summary>
    static readonly (Type type, string fields, string why)[] Caches =
    [
        (typeof(Icons), "coin star moon pocong kunti", Painted),
        (typeof(FishingSprites), "hook net fin bolt tick cross directions", Painted),
        (typeof(CageUi), "whiteStar cageIcon", Painted),
        (typeof(DiggingUi), "spade worm", Painted),
        (typeof(EncyclopediaUi), "book", Painted),
        (typeof(BagUi), "bagIcon", Painted),
        (typeof(InventoryUi), "gearIcon", Painted),
        (typeof(PlayerBuilder), "heart bolt eye", Painted),
        (typeof(SkillHud), "spit fart shout", Painted),
        (typeof(CombatHud), "stick rod", Painted),
        (typeof(QuestUi), "boardMesh exclamationMesh handInMarkMesh questIcon tick", Painted),
        (typeof(StoryIcons), "fish crate talk startle", Painted),
        (typeof(StoryQuestsInstaller), "bubbleMesh questionMesh", Painted),
        (typeof(FishingSetup), "rodMesh", Painted),
        (typeof(KuntiModel), "controller gown", Painted),
        (typeof(PocongModel), "controller", Painted),
        (typeof(NpcFigure), "baked material", Painted + "; the one material is white, the colours live in the baked meshes"),
        (typeof(ChildFigure), "baked material", Painted + "; the one material is white, the colours live in the baked meshes"),
        (typeof(ChildBuilder), "markMesh sandalMesh markMaterial", Painted),
        (typeof(FishIcons), "painted gate", "icons keyed by name and the whole look, so a changed table paints a new one; the lock only guards the dictionary"),
        (typeof(ItemIcons), "cache", "icons keyed by everything they are painted from"),
        (typeof(SoundBank), "shared", "clips synthesised once from fixed recipes; players copy nothing into them"),
        (typeof(TombolSkill), "Numbers", "the text of each whole number, made once on first use"),
        (typeof(MapIcons), "button jetty stall hut worm target buyer paper", Painted),
        (typeof(MapUi), "haloMesh", Painted),
        (typeof(DugWorms), "wormMesh", Painted),
        (typeof(Dressing), "wood hullMesh stripeMesh postMesh clothMesh pegMesh windmillPole windmillBlades lineMesh wakeTexture", Painted + "; the wood material is white and nothing scrolls or tints it"),
        (typeof(VillagerClothes), "skins dressed", "the outfits' strips and the changeable copies of the baked looks, made once; nothing draws into them"),
        (typeof(HowToPlay), "pictures missing", "the book's pictures read once per file of a data folder, and the plain card painted once; nothing draws into them"),
    ];

    /// <summary>
    /// One type stands for each assembly and pulls in the rest of it. A static in an assembly that
    /// is not listed here is not scanned.
    /// </summary>
    static readonly Assembly[] GameAssemblies = [typeof(GameStatics).Assembly, typeof(GameContent).Assembly];

    /// <summary>
    /// DeclaredOnly gives a field once, under the type that declares it, which is the type IsCache
    /// compares with. The compiler-generated filter looks at the type and not the field, so backing
    /// fields of static auto-properties are still found. Constants are left out because they cannot
    /// be set.
    /// </summary>
    static IEnumerable<FieldInfo> StaticFields() =>
        from a in GameAssemblies
        from t in a.GetTypes()
        where !t.IsDefined(typeof(CompilerGeneratedAttribute)) // lambda caches and the like
        from f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !f.IsLiteral
        select f;

    static string NameOf(FieldInfo f)
    {
        // The backing field of a property Count is named "<Count>k__BackingField". The slice from
        // 1 up to the '>' leaves "Count", so the message reads "Count (property)".
        string n = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] + " (property)" : f.Name;
        return $"{f.DeclaringType!.FullName}.{n}";
    }

    /// <summary>
    /// Compares whole names after the split, so listing "book" does not excuse a field named
    /// "bookIcon".
    /// </summary>
    static bool IsCache(FieldInfo f) =>
        Array.Exists(Caches, c => c.type == f.DeclaringType && c.fields.Split(' ').Contains(f.Name));

    /// <summary>True when nothing reachable from <paramref name="value"/> can change: no array, no settable field.</summary>
    static bool IsImmutable(object? value, HashSet<object> seen)
    {
        if (value == null) return true;
        var t = value.GetType();
        if (t.IsPrimitive || t.IsEnum || value is string or decimal or Type) return true;
        // A delegate is judged by the object it is bound to. A plain static method has no target
        // and passes as null; a lambda that captured a variable has a closure with a writable
        // field and fails.
        if (value is Delegate d) return IsImmutable(d.Target, seen);
        // An array fails at once, since its elements can be written even through a readonly field;
        // IsTable gives it a second chance. An object met before counts as fine here, which ends
        // cycles: the call that first added it is the one that checks its fields.
        if (t.IsArray || !seen.Add(value)) return !t.IsArray;
        // Reflection on a derived type does not return the private fields of its bases, so the
        // walk climbs one level at a time. A struct's own fields need not be readonly, because
        // they change only through whatever holds the struct, but the values in them are still
        // followed.
        for (var bt = t; bt != null && bt != typeof(object) && bt != typeof(ValueType); bt = bt.BaseType)
            foreach (var f in bt.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!(t.IsValueType || f.IsInitOnly) || !IsImmutable(f.GetValue(value), seen)) return false;
        return true;
    }

    /// <summary>A static readonly array of immutable elements (or of such arrays) is a constant table, written only by its initialiser.</summary>
    static bool IsTable(object? value) =>
        value is Array a && a.Cast<object?>().All(e => e is Array ? IsTable(e) : IsImmutable(e, new(ReferenceEqualityComparer.Instance)));

    /// <summary>
    /// A new static passes in one of three ways: its value is fixed and the field readonly, it is
    /// named in Caches, or GameStatics puts it back. The readonly fields are judged before anything
    /// is overwritten, so a failure there leaves the statics as they were.
    /// </summary>
    [Fact]
    public void Every_static_of_the_game_is_immutable_a_named_cache_or_put_back_for_a_new_world()
    {
        // Sets the baseline. The start values are read after this call, so what an earlier test
        // left behind is not taken for the right value.
        GameStatics.Install(new World());
        var problems = new List<string>();
        var settable = new List<(FieldInfo f, object? start)>();
        foreach (var f in StaticFields())
        {
            // Reading a field of an open generic type throws, so it is reported instead of read.
            if (f.DeclaringType!.ContainsGenericParameters) { problems.Add($"{NameOf(f)}: a static of a generic type cannot be checked"); continue; }
            if (IsCache(f)) continue;
            var value = f.GetValue(null);
            if (f.IsInitOnly)
            {
                // A null value counts as immutable, so the message can rely on there being a value
                // to name. The seen set goes by reference, so two equal but separate objects are
                // both checked.
                if (!IsImmutable(value, new(ReferenceEqualityComparer.Instance)) && !IsTable(value))
                    problems.Add($"{NameOf(f)} holds a mutable {value!.GetType().Name}: keep it in the world, or name it in Caches with why it is safe");
                continue;
            }
            // Settable fields are not tested for mutability. What they may hold is limited by
            // Another, which throws for a type it does not know.
            settable.Add((f, value));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        // Prove the reset: give each settable static another value, start a new world, and each must be back.
        foreach (var (f, start) in settable) f.SetValue(null, Another(f.FieldType, start));
        GameStatics.Install(new World());
        // Equals compares what is in the boxes, so an int moved from 0 to 1 must read 0 again.
        // With == the two boxes would be compared by reference and every number would look like a
        // leak.
        var leaks = settable.Where(s => !Equals(s.f.GetValue(null), s.start)).Select(s => $"{NameOf(s.f)} is not put back by GameStatics").ToList();
        Assert.True(leaks.Count == 0, string.Join("\n", leaks));
        // A floor and not an exact count. A scan that found nothing would pass both checks above.
        Assert.True(settable.Count >= 25, $"only {settable.Count} settable statics found: the scan is broken");

        // The allow-list names only what exists and still needs naming.
        foreach (var (type, fields, _) in Caches)
            foreach (var name in fields.Split(' '))
                Assert.True(type.GetField(name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public) != null, $"{type.Name}.{name} is in Caches but does not exist");
    }

    /// <summary>
    /// Makes a value that differs from the start, so that a missing reset shows. The field's type
    /// decides for components, since such a field may start as null, and the instance is made
    /// without running a constructor. A string that starts as null matches no text case and ends in
    /// the throw.
    /// </summary>
    static object Another(Type type, object? start) => start switch
    {
        bool b => !b,
        int i => i + 1,
        float x => x + 1,
        string s => s + "x",
        _ when type.IsSubclassOf(typeof(Component)) => RuntimeHelpers.GetUninitializedObject(type),
        _ => throw new InvalidOperationException($"No other value of {type.Name} to test a reset with: teach Another"),
    };

    [Fact]
    public void A_scene_load_keeps_the_singletons_that_survive_it_clears_the_rest_and_ends_any_conversation()
    {
        var d = new SceneDriver().Load(MenuScene.Name);
        var bootstrap = Iklan.instance;
        var sounds = KumpulanSuara.instance;
        Assert.NotNull(bootstrap);
        Assert.NotNull(sounds);
        Assert.NotNull(MusicManager.instance); // the menu's own music, which does not clear itself when destroyed
        // Values that differ from a clean start: the scene load may clear only the conversation
        // flag, and the other two must last until a new run.
        DataPermanent.IsLagiNgobrol = true;
        DataPermanent.IsPernahMati = true;
        UI_Control.IklanSekarang = 3;

        d.Load(SandboxScene.Name); // a scene with no music of its own

        // Same and not just NotNull, since a load that destroyed and rebuilt the singleton would
        // also leave one in place.
        Assert.Same(bootstrap, Iklan.instance);
        Assert.Same(sounds, KumpulanSuara.instance);
        Assert.Null(MusicManager.instance);
        Assert.False(DataPermanent.IsLagiNgobrol);
        Assert.True(DataPermanent.IsPernahMati);
        Assert.Equal(3, UI_Control.IklanSekarang);

        // A new run of the game starts clean, and its first scene makes its own bootstrap.
        var again = new SceneDriver();
        // Checked before any scene is loaded, so it is the new driver itself that must have
        // cleared these.
        Assert.Null(Iklan.instance);
        Assert.False(DataPermanent.IsPernahMati);
        Assert.Equal(0, UI_Control.IklanSekarang);
        again.Load(MenuScene.Name);
        Assert.NotSame(bootstrap, Iklan.instance);
        Assert.Same(again.World, Iklan.instance!.World);
    }
}
