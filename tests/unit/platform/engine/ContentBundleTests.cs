/*
 * Checks the packing of templates and other assets into a bundle file, and the opening and loading
 * of it. Pack builds one template that holds pictures, text, a mesh, a sound, an animation and
 * references between them; most tests load that file, either as it is or after Rezip has changed
 * its descriptions or entries. Refusals come at two points: a file that is broken or too large
 * throws as it is opened, while a template that breaks the loader's BundleRules opens but loads as
 * null with a warning. Rules names the components, event methods and animated types that these
 * tests allow.
 */
using System.IO.Compression;
using System.Text;
using CsCheck;

namespace NumberMonsters.UnitTests;

public sealed class ContentBundleTests : IDisposable
{
    private static readonly BundleRules Rules = new(
        typeof(SpriteRenderer),
        typeof(SkinnedMeshRenderer),
        typeof(TextLabel),
        typeof(BoxCollider2D),
        typeof(AnimationPlayer),
        typeof(Script)
    )
    {
        AnimationMethods = [nameof(Script.Ring)],
        AnimatedTypes = [typeof(Script)],
    };

    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ATemplateComesBackWithItsAssetsAndReferencesAndPlays()
    {
        var bundle = ContentBundle.Open(Pack());
        SceneObject? template = null;
        // Asked for in capitals, though the bundle lists the asset as "icon", so the case of a
        // name does not matter.
        new SceneObject("Loader")
            .Add<Script>()
            .StartRoutine(bundle.LoadAsync<SceneObject>("ICON", Rules, loaded => template = loaded));
        _host.RunUntil(() => template is not null);
        // The template itself must not count as part of the scene; its parts show up there only in
        // a clone.
        Assert.Null(Scenes.FindAll<SpriteRenderer>().FirstOrDefault());

        var icon = template!.Clone();
        _host.Run(1);

        var (face, script) = (icon["face"], icon.Require<Script>());
        Assert.Equal(["icon"], bundle.AssetNames);
        // The clip lifts the face by 50 within half a second, from 2 to 52. Its event at 0.2 has
        // fired once, as one second is not yet a lap of the five-second loop.
        Assert.Equal((new Vector3(1, 52, 3), 5, 1), (face.LocalPosition, face.Layer, script.Rings));
        // References inside the template must lead to the clone's own objects, and an empty place
        // in the list stays empty.
        Assert.Equal([face, null, face.Require<BoxCollider2D>()], script.Targets.Take(3));
        Assert.Equal(4, Assert.IsType<SoundClip>(script.Targets[3]).SampleCount);
        Assert.Null(script.Note);
        Assert.Equal(("Grüß", false), (icon["label"].Require<TextLabel>().Text, icon["label"].ActiveSelf));

        var sprite = face.Require<SpriteRenderer>().Sprite!;
        // Of the 64x64 atlas just the sprite's 10x10 part is packed, with 8 pixels more each way
        // as a margin. The size it is drawn at stays 20x30, and the red pixel is still at the
        // corner of its rectangle.
        Assert.Equal((new Vector2(18, 18), new Vector2(20, 30)), (sprite.Texture.Size, sprite.Size));
        Assert.Equal(Color.Hex(0xFF0000), ((Texture2D)sprite.Texture).GetPixel((int)sprite.Rect.X, (int)sprite.Rect.Y));

        var skin = icon.Require<SkinnedMeshRenderer>();
        Assert.Equal(
            (Shader.Require("Unlit/Color"), Color.Hex(0x336699)),
            (skin.SharedMaterial!.Shader, skin.SharedMaterial.Color)
        );
        Assert.Equal([2, 1, 0], skin.SharedMesh!.Triangles);
        Assert.Equal(new BoneWeight(0, 0.5f), skin.SharedMesh.BoneWeights[1]);

        // Takes along what the bundle made, the template and its pictures, but not the shader,
        // which the bundle only refers to by name.
        bundle.Unload(withLoadedAssets: true);
        Assert.False(sprite.Texture.Exists() || template.Exists());
        Assert.True(Shader.Require("Unlit/Color").Exists());
    }

    /// <summary>
    /// Each call builds the template anew, so nothing that differs from one run to the next may get
    /// into the file.
    /// </summary>
    [Fact]
    public void TheSameAssetsGiveTheSameBytes() => Assert.Equal(Pack(), Pack());

    [Fact]
    public void PackingRefusesWhatWouldBeLost()
    {
        // A delegate cannot be stored, and the message has to name the field. The second template
        // refers to a component of the first, which would not be in its bundle.
        var withCode = Template.Create("a", root => root.Add(new Script { Callback = () => { } }));
        var withOutsider = Template.Create(
            "b",
            root => root.Add(new Script { Targets = [withCode.Require<Script>()] })
        );

        Assert.Contains(
            "Script.Callback",
            Assert.Throws<NotSupportedException>(() => BundlePacker.Pack("", withCode)).Message
        );
        Assert.Throws<NotSupportedException>(() => BundlePacker.Pack("", withOutsider));
    }

    /// <summary>
    /// Each case swaps one piece of the packed JSON. If the packer came to write that piece
    /// differently, the swap would change nothing and the template would load, so these texts must
    /// follow the packed form. The mesh has three vertices, so index 3 is one too many.
    /// </summary>
    [Theory]
    [InlineData("\"BoxCollider2D\"", "\"Camera\"", "may not hold a Camera")]
    [InlineData("\"Ring\"", "\"DestroyNow\"", "may not call DestroyNow")]
    [InlineData("Unlit/Color", "../secret", "no shader")]
    [InlineData("[2,1,0]", "[2,1,3]", "A mesh refers")]
    [InlineData("\"Parent\":0", "\"Parent\":7", "leads nowhere")]
    [InlineData("\"Layer\":5", "\"Layer\":32", "no layer")]
    [InlineData("\"RootBone\":null", "\"RootBone\":0", "no valid SceneObject")]
    public void ATemplateThatBreaksTheRulesIsRefused(string sound, string unsound, string warning)
    {
        var bundle = ContentBundle.Open(Rezip(Pack(), json => json.Replace(sound, unsound)));

        Assert.Null(bundle.Load<SceneObject>("icon", Rules));
        Assert.Contains(warning, _host.Logged(LogSeverity.Warning).Single());
    }

    [Fact]
    public void WhatOneLoaderAllowedAnotherStillRefuses()
    {
        var bundle = ContentBundle.Open(Pack());

        // The first load succeeds and may leave the template in memory; the second, without Rules,
        // must be checked again and not be given that one.
        Assert.NotNull(bundle.Load<SceneObject>("icon", Rules));
        Assert.Null(bundle.Load<SceneObject>("icon"));
    }

    [Fact]
    public void AClipCannotReachOutOfItsTemplate()
    {
        // The clip's path now leads from the allowed Script through its owner to the parent. The
        // template still loads, but playing it must leave the stage where it was.
        var file = Rezip(Pack(), json => json.Replace("Script.Level", "Script.Owner.Parent.LocalPosition.X"));
        var stage = new SceneObject("Stage");

        ContentBundle.Open(file).Load<SceneObject>("icon", Rules)!.Clone(stage);
        _host.Run(1);

        Assert.Equal(Vector3.Zero, stage.LocalPosition);
    }

    [Fact]
    public void AHostileFileDoesNotOpen()
    {
        var file = Pack();
        var bomb = Rezip(
            BundlePacker.Pack("", new TextAsset("")),
            json => json,
            zip =>
            {
                // Puts zeros of the full unpacked limit in place of the data. They compress to
                // very little, so the file's own size does not show how much it would unpack to.
                zip.GetEntry("0.bin")!.Delete();
                using var entry = zip.CreateEntry("0.bin", CompressionLevel.Fastest).Open();
                entry.SetLength(BundleLimits.UnpackedBytes);
            }
        );
        // Besides the oversized entry: a file cut in half, which loses the directory at the end of
        // a ZIP, an entry whose path climbs out, another format number, a need for something that
        // is not there, and a width that disagrees with the picture.
        byte[][] hostile =
        [
            bomb,
            file[..(file.Length / 2)],
            Rezip(file, json => json, zip => zip.CreateEntry("../escaped")),
            Rezip(file, json => json.Replace("\"Format\":1", "\"Format\":2")),
            Rezip(file, json => json.Replace("\"Needs\":[]", "\"Needs\":[99]")),
            Rezip(file, json => json.Replace("\"Width\":18", "\"Width\":19")),
        ];

        Assert.All(hostile, bytes => Assert.Throws<InvalidDataException>(() => ContentBundle.Open(bytes)));
    }

    /// <summary>
    /// A bundle of two blank pictures and perhaps a sound, against 256 pixels a side and 400 KB. What it takes counts a
    /// WAV file and its samples, and the descriptions.
    /// </summary>
    [Theory]
    [InlineData(200, 200, 0, true)]
    [InlineData(300, 300, 0, false)]
    [InlineData(100, 1000, 0, false)]
    [InlineData(256, 256, 0, false)]
    [InlineData(100, 100, 30_000, true)]
    [InlineData(100, 100, 100_000, false)]
    public void PicturesAndSoundsAreMeasuredBeforeTheyAreDecoded(int width, int height, int soundFrames, bool opens)
    {
        // The limit is 409,600 bytes. Two pictures of 200x200 take 320,000 and fit, while two of
        // 256x256 are within the side but take 524,288. A sound adds about 4 bytes a frame, so
        // 100,000 frames are too many even beside small pictures.
        var limits = new BundleSizeLimits(PictureSide: 256, DecodedBytes: 400 << 10);
        List<Asset> assets =
        [
            new Texture2D(width, height) { Name = "first" },
            new Texture2D(width, height) { Name = "second" },
        ];
        if (soundFrames > 0)
            assets.Add(new SoundClip(new float[soundFrames], 8000) { Name = "sound" });
        var file = BundlePacker.Pack("blank", assets);
        var picture = width * height * 4;

        // For pictures alone, a refusal must allocate less than one decoded picture would, which
        // shows that the size was judged before decoding.
        if (opens)
            Assert.InRange(
                ContentBundle.Open(file, limits).DecodedBytes - 2 * picture,
                soundFrames * 4,
                soundFrames * 4 + 1024
            );
        else if (soundFrames > 0)
            Assert.Throws<InvalidDataException>(() => ContentBundle.Open(file, limits));
        else
            Assert.InRange(
                Allocations.Of(() => Assert.Throws<InvalidDataException>(() => ContentBundle.Open(file, limits))),
                0,
                picture - 1
            );
    }

    [Fact]
    public void ADamagedByteIsNoticedOrHarmless()
    {
        var file = Pack();
        Gen.Select(Gen.Int[0, file.Length - 1], Gen.Byte)
            .Sample(
                (place, value) =>
                {
                    byte[] damaged = [.. file[..place], value, .. file[(place + 1)..]];
                    // A changed byte may still give a template, or end in InvalidDataException.
                    // Anything else fails the test, including a null template, as the inner
                    // assertion then throws an exception of another type.
                    var failure = Record.Exception(() =>
                        Assert.NotNull(ContentBundle.Open(damaged).Load<SceneObject>("icon", Rules))
                    );
                    Assert.True(failure is null or InvalidDataException, failure?.ToString());
                },
                iter: 1000,
                threads: 1
            );
    }

    private static byte[] Pack() => BundlePacker.Pack("promo", Template.Create("icon", BuildIcon));

    /// <summary>
    /// Several figures here are also the texts that the refusal cases search for, such as layer 5,
    /// the triangles 2, 1, 0 and the shader's name, so change both together.
    /// </summary>
    private static void BuildIcon(SceneObject root)
    {
        var atlas = new Texture2D(64, 64);
        atlas.SetPixel(20, 30, Color.Hex(0xFF0000));
        var face = root.AddChild("face", new(1, 2, 3))
            .With(
                new SpriteRenderer { Sprite = new(atlas, new(20, 30, 10, 10), new(0.5f), new(20, 30)) },
                new BoxCollider2D()
            );
        face.Layer = 5;
        root.AddChild("label").With(new TextLabel { Text = "Grüß" }).SetActive(false);

        var mesh = new Mesh
        {
            Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY],
            Triangles = [2, 1, 0],
            BoneWeights = [new(0, 1), new(0, 0.5f), new(0, 1)],
            BindPoses = [Matrix4x4.Identity],
        };
        var rise = ClipBuilder
            .Loop("Rise", seconds: 5)
            .Pose("face")
            .MoveY((0.5, 50))
            .Place()
            .Field<Script>(nameof(Script.Level), (0, 9))
            .Call(0.2, nameof(Script.Ring));
        root.With(
            new SkinnedMeshRenderer
            {
                SharedMesh = mesh,
                Bones = [face],
                SharedMaterial = new("Unlit/Color") { Color = Color.Hex(0x336699) },
            },
            new AnimationPlayer { Clips = [rise], PlayAutomatically = true },
            new Script { Targets = [face, null, face.Require<BoxCollider2D>(), new SoundClip([0, 1, 0, -1], 8000)] }
        );
    }

    private static byte[] Rezip(byte[] file, Func<string, string> editJson, Action<ZipArchive>? edit = null)
    {
        // Filled by writing, as a MemoryStream made directly over the array could not grow when an
        // edit makes the file longer.
        var copy = new MemoryStream();
        copy.Write(file);
        // The archive writes its changes as it is disposed, so this block has to end before the
        // bytes are taken. ToArray still works on the stream that the archive has closed by then.
        using (var zip = new ZipArchive(copy, ZipArchiveMode.Update))
        {
            foreach (var entry in zip.Entries.Where(entry => entry.Name.EndsWith(".json", StringComparison.Ordinal)))
            {
                using var stream = entry.Open();
                // The reader is not disposed, as that would close the entry before the new text is
                // written.
                var json = editJson(new StreamReader(stream).ReadToEnd());
                // Without emptying the entry first, the new text would land after the old one.
                stream.SetLength(0);
                stream.Write(Encoding.UTF8.GetBytes(json));
            }
            edit?.Invoke(zip);
        }
        return copy.ToArray();
    }

    /// <summary>
    /// Has one member for each thing the tests need: references, a text that stays null, a number
    /// for the clip to drive, a delegate that packing refuses, and a method for the clip's event,
    /// counted in Rings.
    /// </summary>
    public sealed class Script : Component
    {
        public List<EngineObject?> Targets = [];
        public string? Note;
        public float Level;
        public Action? Callback;

        public int Rings { get; private set; }

        public void Ring() => Rings++;
    }
}
