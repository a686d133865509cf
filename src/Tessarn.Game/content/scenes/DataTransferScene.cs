using Tessarn.Game.Core;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.User;
using Tessarn.Game.Payment.Ads;
using Tessarn.Game.Payment.Store;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Animation;
using Tessarn.Platform.Audio;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Content.Scenes;

/// <summary>The managers that live for the whole run.</summary>
public static class DataTransferScene
{
    /// <summary>Builds the managers into the scene and returns the data managers among them.</summary>
    public static DataManagers Build(Scene scene, GameLibrary library)
    {
        var root = new SceneObject("Managers");
        root.AddComponent<ActionEventDispatcher>();
        var pools = root.AddComponent<PoolersManager>();
        // The pools' enemies, guns and drops are made with the data managers, which come after them on the root.
        var managers = library.Fill(root, pools);
        pools.objectPoolers = library.Poolers(root.Transform, managers);
        scene.Add(root);
        scene.Add(Audio(library.Content.Audio, out var audio));
        scene.Add(Fader(out var fader));
        var dialogs = scene.Add(DialogTemplates.Manager(library.Content.CoinPacks, fader)).GetComponent<DialogDB>();
        scene.Add(DialogTemplates.AchievementBanner());
        scene.Add(CoinShopTemplates.Payment(managers.User, dialogs, audio));
        scene.Add(StoreAndAdverts(library.Content.Store, managers.User, dialogs));
        return managers;
    }

    /// <summary>
    /// The advert manager with its controller, the store with its catalogue and the store's purchase handler; none
    /// has a provider. A provider subclasses <see cref="AdsController"/> (and <see cref="IAPManager"/>) and puts its
    /// own here: the dialogs then show the buttons it can pay for.
    /// </summary>
    private static SceneObject StoreAndAdverts(IAPSO catalogue, UserDataHandler? user, DialogDB? dialogs)
    {
        var root = new SceneObject("Store and Adverts");
        var controller = new ObjectTemplate("Ads Controller", () =>
        {
            var obj = new SceneObject("Ads Controller");
            obj.AddComponent(new AdsController { config = new AdConfig { interstitialAdShowRate = 3 } });
            foreach (var format in new AdBase[] { new BannerAd(), new InterstitialAd(), new AppOpenAd(), new RewardedVideoAd(), new RewardedInterstitialAd(), new AdConsent() })
            {
                obj.AddComponent(format);
            }
            return obj;
        });
        root.AddComponent(new AdManager { adsController = controller });
        root.AddComponent(new IAPManager { catalogue = catalogue });
        root.AddComponent(new IAPHandle { m_user = user, m_dialogs = dialogs });
        return root;
    }

    private static SceneObject Audio(AudioSO data, out AudioController controller)
    {
        var audio = new SceneObject("Audio");
        var music = audio.AddChild(new SceneObject("Music")).AddComponent(new AudioSource { IsMusic = true, Loop = true });
        var sfx = audio.AddChild(new SceneObject("Sound")).AddComponent(new AudioSource());
        controller = audio.AddComponent(new AudioController { m_musicAus = music, m_sfxAus = sfx, data = data });
        return audio;
    }

    /// <summary>A screen-space canvas above everything with one black image over the whole canvas.</summary>
    private static SceneObject Fader(out ScreenFader screenFader)
    {
        var canvas = Ui.Canvas("ScreenFader");
        canvas.SortingLayer = SortingLayers.Fader;
        var fader = Ui.Fill(canvas.SceneObject, "Fader").SceneObject;
        var image = fader.AddComponent(new Image { Sprite = SpriteCatalog.WhiteName, Color = Color.Clear });
        image.Enabled = false;
        var anim = fader.AddComponent(new Animator { Controller = ScreenFaderAnimation.Build(), UnscaledTime = true });
        screenFader = fader.AddComponent(new ScreenFader { m_image = image, m_anim = anim });
        return canvas.SceneObject;
    }
}
