using System.Diagnostics.CodeAnalysis;

// The names below break the usual .NET naming rules (.editorconfig), but the written design gives them in this form:
// other code and the saved record are built against them, so they stay as they are.

// Class-level state read as a field of the class.
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~P:Tessarn.Game.Battle.GameController.state")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~P:Tessarn.Game.Battle.WaveController.state")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~P:Tessarn.Game.Battle.Board.BoardController.state")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~P:Tessarn.Game.Core.Time.Timer.behaviour")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~P:Tessarn.Game.Data.User.Pref.bestScore")]

// The payment layer's single instances and their values.
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~P:Tessarn.Game.Payment.PaymentCtrl.instance")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~P:Tessarn.Game.Payment.Card.CirrusCreditCard.instance")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~P:Tessarn.Game.Payment.Shop.ShopManager.instance")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~P:Tessarn.Game.Payment.PaymentClient.payingOrderId")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~P:Tessarn.Game.Payment.Card.CirrusCreditCardCapsule.inputField")]

// Component properties.
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~P:Tessarn.Game.Skills.SkillController.cooldownProgress")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~P:Tessarn.Game.UI.Dialogs.BtnBase.button")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~P:Tessarn.Game.UI.Dialogs.DialogDB.current")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~P:Tessarn.Game.UI.Dialogs.DialogOverlay.overlay")]

// Operations whose parameters the design names (the callbacks in upper case, the shake's with a leading underscore).
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~M:Tessarn.Game.Battle.Visuals.CamShake.ShakeTrigger(System.Single,System.Single,System.Single)")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~M:Tessarn.Game.Data.Collectables.ChestController.OpenChest(System.Action)")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~M:Tessarn.Game.Data.Progression.DataGroup.BuyGun(System.Int32,Tessarn.Game.Data.Stats.GunStatSO,System.Action,System.Action,Tessarn.Game.Data.Progression.GunPurchase)~System.Boolean")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~M:Tessarn.Game.Data.Progression.DataGroup.UpgradeGun(System.Int32,Tessarn.Game.Data.Stats.GunStatSO,System.Action,System.Action)")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~M:Tessarn.Game.Data.Progression.DataGroup.UpgradeSkill(Tessarn.Game.Data.Stats.PassiveSkillSO,System.Action,System.Action)")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~M:Tessarn.Game.Data.Progression.DataGroup.SelectLevel(Tessarn.Game.Data.Record.ItemStateUserData,System.Int32,System.Action)")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~M:Tessarn.Game.Data.Progression.DataGroup.BuyBooster(Tessarn.Game.Data.Boosters.BoosterController,System.Action,System.Action)")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "Named by the design", Scope = "member", Target = "~M:Tessarn.Game.Data.Progression.DataGroup.ClaimAQuest(Tessarn.Game.Data.Quests.Quest,System.Int32,System.Action)")]

namespace Tessarn.Game;
