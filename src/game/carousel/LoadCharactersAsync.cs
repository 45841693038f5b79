namespace NumberMonsters.Game;

/// <summary>Fills the carousel's pool, a character every tenth of a second, while the menu is already showing.</summary>
public sealed class LoadCharactersAsync : Component
{
    private CarouselLogic _carousel = null!;

    protected override void OnCreate()
    {
        _carousel = CarouselLogic.instance;
        StartRoutine(LoadPool());
    }

    private static void StripDescendants(SceneObject character)
    {
        foreach (var component in character.GetAllInChildren<Component>(includeInactive: true))
        {
            if (component is StateMachine or BoxCollider && component.Owner != character)
                component.Destroy();
        }
    }

    private IEnumerator<Wait> LoadPool()
    {
        var pool = _carousel.charactersObjectPool;
        pool.Clear();
        var container = new SceneObject("NumberObjPoolContainer") { Position = new(5000) };
        _carousel.numberPoolObjContainer = container;
        yield return Wait.NextFrame;

        foreach (var template in ContainerSingleton.instance.characters)
        {
            var character = template.Children[0].Clone(container, copy => copy.SetActive(false));
            character.Name = character.NamePrefix;
            pool.Add(character);
            StripDescendants(character);
            yield return Wait.Seconds(0.1f);
        }

        for (var place = 1; place <= IPromoIcons.Count; place++)
        {
            var icons = IPromoIcons.Current!;
            if (icons.GetIconCopyByIndex(place - 1).OrNull() is not { } icon)
                continue;

            icon.Name = FormattableString.Invariant($"{place}{StringConstants.IconSuffix}{StringConstants.PoolSuffix}");
            icons.SetPositionForAnalytics(icon, place);
            pool.Add(icon);
            _carousel.Release(icon);
        }
    }
}
