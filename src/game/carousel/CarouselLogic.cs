using System.Globalization;

namespace NumberMonsters.Game;

/// <summary>
/// Makes the carousel's items, stands them on spawn points and takes them back. Characters are cloned from their
/// templates until the pool holds all ten.
/// </summary>
public sealed class CarouselLogic
{
    public const int CharacterCount = 10;

    private const int PromoBackdrop = 1;
    private const int CharacterBackdrop = 2;
    private const float IconSize = 1200;

    public SceneObject? numberPoolObjContainer;

    public static CarouselLogic instance => Host.Current.Get<CarouselLogic>();

    /// <summary>The characters, named by their bare number, and then the icons; those on the ring included.</summary>
    public List<SceneObject> charactersObjectPool { get; } = [];

    private bool IsPoolReady => charactersObjectPool.Count >= CharacterCount;

    /// <summary>The item of that name in the list; null for an icon that is not to be had.</summary>
    public SceneObject? InstanitateCharacter(string name) =>
        CarouselItems.IsPromo(name) ? CreatePromo(name) : CreateCharacter(name);

    /// <summary>The spawn point's second and third siblings are the backdrops of a promotion and of a character.</summary>
    /// <param name="deleteDuplicate">Whether to destroy what stood there before.</param>
    public void SetTransformParams(SceneObject item, SceneObject? spawnPoint, bool deleteDuplicate)
    {
        if (spawnPoint.Exists())
        {
            item.SetParent(spawnPoint);
            if (deleteDuplicate && spawnPoint.Children[0] is var previous && previous != item)
                Discard(previous);
        }

        var isPromo = CarouselItems.IsPromo(item.Name);
        item.LocalScale = isPromo ? MeasureIcon(item) : Vector3.One;
        (item.LocalPosition, item.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        if (item.Parent?.Parent is { } slot)
        {
            slot.Children[PromoBackdrop].SetActive(isPromo);
            slot.Children[CharacterBackdrop].SetActive(!isPromo);
        }
    }

    /// <summary>
    /// Stands an entry of the list on the point, or else the nearest one in that direction that can be made.
    /// </summary>
    /// <returns>The index of the entry that was taken.</returns>
    internal int Fill(SceneObject spawnPoint, List<string> entries, int index, int direction)
    {
        for (var tries = 0; tries < entries.Count; tries++, index += direction)
        {
            var wrapped = (index % entries.Count + entries.Count) % entries.Count;
            if (InstanitateCharacter(entries[wrapped]) is not { } item)
                continue;

            SetTransformParams(item, spawnPoint, deleteDuplicate: true);
            return wrapped;
        }
        throw new InvalidOperationException("The carousel has no templates to make its characters from.");
    }

    /// <summary>Takes an item off the ring.</summary>
    internal void Release(SceneObject item)
    {
        if (item.Name.Contains(StringConstants.PoolSuffix, StringComparison.Ordinal))
        {
            item.Get<PromoIconCopy>()?.SetParent(numberPoolObjContainer, resetToParent: false);
            item.SetActive(false);
        }
        else if (!IsPoolReady || !charactersObjectPool.Contains(item))
        {
            Discard(item);
        }
        else
        {
            item.SetActive(false);
            item.SetParent(numberPoolObjContainer);
            Anim.PlayWithSound(item.FirstChild, "PERS_0");
        }
    }

    /// <summary>An object stays where it is until the end of the frame, and must not be handed out again meanwhile.</summary>
    internal void Discard(SceneObject item)
    {
        charactersObjectPool.Remove(item);
        if (item.Get<PromoIconCopy>() is { } icon)
            icon.DestroyThisCopy();
        else
            item.Destroy();
    }

    /// <summary>Sizes the icon outside the ring, whose scale must not count.</summary>
    private static Vector3 MeasureIcon(SceneObject icon)
    {
        var (spawnPoint, tempParent) = (icon.Parent, new SceneObject("tempParent"));
        var copy = icon.Get<PromoIconCopy>();
        copy?.SetParent(tempParent, resetToParent: false);
        copy?.SetSize(new(IconSize));
        var scale = icon.LocalScale;
        icon.SetParent(spawnPoint);
        tempParent.Destroy();
        return scale;
    }

    private static SceneObject? CloneCharacter(string number)
    {
        var whole = ContainerSingleton.instance.FindCharacter(number)?.Clone();
        var character = whole?.FirstChild;
        character?.SetParent(null);
        whole?.Destroy();
        return character;
    }

    private static void ShowRecordedBody(SceneObject character)
    {
        var bodies = character[StringConstants.BodyControl].Children[0].Children;
        bodies[0].SetActive(false);
        bodies[1].SetActive(true);
        bodies[1].Get<Renderer>()?.Material.Shader = Shader.Require("Unlit/Transparent");
    }

    private SceneObject? CreateCharacter(string number)
    {
        if (((IsPoolReady ? TakeFromPool(number) : null) ?? CloneCharacter(number)) is not { } character)
            return null;

        if (RemoteSettingsController.IsVideoBuild)
            ShowRecordedBody(character);
        else
            character.FindChild(StringConstants.PaintingLoader)?.SetActive(true);
        character.EnableMachines(true);
        return character;
    }

    private SceneObject? CreatePromo(string name)
    {
        if (TakeFromPool(name + StringConstants.PoolSuffix) is { } pooled)
        {
            if (pooled.Require<PromoIconCopy>()._language == AppState.instance.currentLang)
                return pooled;
            Discard(pooled);
        }

        // An icon may have been unloaded since the list was made. No other can stand in: each has only one copy.
        var (promo, place) = (CrossManager.instance, int.Parse(name.Split('_')[0], CultureInfo.InvariantCulture));
        if (place > promo.CountIconsForCurrentLanguage() || promo.GetIconCopyByIndex(place - 1) is not { } icon)
            return null;

        (icon.Name, icon.PositionForAnalytics) = (name, place);
        return icon.Owner;
    }

    private SceneObject? TakeFromPool(string name)
    {
        var item = charactersObjectPool.Find(pooled => pooled.Exists() && pooled.Name == name);
        item?.SetActive(true);
        return item;
    }
}
