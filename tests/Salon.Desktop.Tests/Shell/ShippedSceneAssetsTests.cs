/*
 * Builds the scene from the shipped content and compares the assets it refers to with what the
 * desktop side can paint, synthesise and shade. The constructor does the shared work: it loads the
 * content, builds a world and lets SceneReferences collect sprites, clips and materials. The tests
 * then read those sets without touching the world again. A new sprite, sound or shader property in
 * the content or scene code therefore fails here when the desktop lacks its counterpart.
 */
namespace Salon.Desktop.Tests.Shell;

using Salon.Desktop.Audio;
using Salon.Desktop.Rendering;
using Salon.Desktop.Shell;
using Salon.Desktop.Sprites;
using Salon.Engine.Core;

/// <summary>The real scene from the shipped content asks the desktop only for what the desktop can produce.</summary>
public class ShippedSceneAssetsTests
{
    private readonly GameContent _content = ContentLoader.Load(GameSession.ContentDirectory);
    private readonly SceneReferences _found;

    public ShippedSceneAssetsTests()
    {
        var data = Directory.CreateTempSubdirectory("salon-assets-");
        try
        {
            var world = new World(new WorldOptions { DataDirectory = data.FullName });
            GameScene.Build(world, _content);
            // The walk also instantiates templates in the world, so it has to finish before the
            // data folder is deleted.
            _found = SceneReferences.Of(world);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Every_sprite_the_scene_references_is_painted_by_the_desktop()
    {
        Assert.All(_found.Sprites, sprite => Assert.True(SpriteArt.CanPaint(sprite), $"sprite \"{sprite.Name}\" has no painting"));
        // The walk reaches what levels build: every station type's icon.
        Assert.Superset(StationTypes.All.Select(t => t.Icon).ToHashSet(), _found.Sprites);
    }

    [Fact]
    public void Every_clip_the_scene_can_play_is_synthesised_and_every_clip_the_content_names_is_among_them()
    {
        var synthesised = SoundSynth.Make(GameSounds.All).Select(c => c.ClipName).ToHashSet();

        Assert.All(_found.Clips, clip => Assert.Contains(clip.Name, synthesised));
        var named = _content.SoundSets.Values.SelectMany(s => s.Clips).Select(c => c.Name).ToHashSet();
        // The expected subset comes first: the scene must reach all clips the content names, and
        // may reach others besides.
        Assert.Superset(named, _found.Clips.Select(c => c.Name).ToHashSet());
        Assert.Subset(_found.Clips.Select(c => c.Name).ToHashSet(), named);
    }

    [Fact]
    public void Every_material_names_a_shader_the_desktop_has_and_only_properties_it_declares()
    {
        Assert.All(_found.Materials, material =>
        {
            // A failed lookup throws here with the material's name, which is why program can be
            // taken as non-null below.
            Assert.True(ShaderProgram.ByShader.TryGetValue(material.ShaderName, out var program), $"material \"{material.Name}\" uses shader \"{material.ShaderName}\"");
            foreach (var property in material.Floats.Keys.Concat(material.Ints.Keys))
                Assert.True(program!.Declares(property), $"material \"{material.Name}\" sets \"{property}\", which {material.ShaderName} does not read");
        });
        // Assert.All passes on an empty set, so this also proves that the walk found materials at
        // all.
        Assert.Contains(_found.Materials, m => CanvasRenderer.IsCover(m));
    }
}
