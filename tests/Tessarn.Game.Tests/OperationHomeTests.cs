using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Tessarn.Game.Tests;

/// <summary>
/// Each domain operation has one home, and everything else goes through it: read from the compiled game, every
/// write of the record's coins and every call of the steps that make up buying, upgrading, crediting and unlocking
/// lies in the type that owns the operation (its lambdas and local functions count as its own).
/// </summary>
public class OperationHomeTests
{
    private const string User = "Tessarn.Game.Data.User.UserDataHandler";
    private const string Data = "Tessarn.Game.Data.Progression.DataGroup";
    private const string Chests = "Tessarn.Game.Data.Collectables.ChestController";

    private static readonly Lazy<List<(string Owner, string Method, Instruction Instruction)>> s_instructions = new(() =>
    {
        var module = ModuleDefinition.ReadModule(typeof(GameApp).Assembly.Location);
        var found = new List<(string, string, Instruction)>();
        foreach (var type in module.GetTypes())
        {
            var owner = type;
            while (owner.DeclaringType != null)
            {
                owner = owner.DeclaringType;
            }
            foreach (var method in type.Methods.Where(m => m.HasBody))
            {
                found.AddRange(method.Body.Instructions.Select(i => (owner.FullName, type.Name + "." + method.Name, i)));
            }
        }
        return found;
    });

    /// <summary>What the step is, the member ("Type::Name") it writes or calls, and the only types that may.</summary>
    public static TheoryData<string, string, string[]> Steps => new()
    {
        { "writing the record's coins", User + "::coin", [User] },
        { "taking coins for a purchase", User + "::SpendCoin", [Data, Chests] },
        { "raising a grade's buying price", "Tessarn.Game.Data.Stats.GunStatSO::InscreaseBuyingPrice", [Data] },
        { "upgrading a gun or a passive skill", "Tessarn.Game.Data.Stats.Stat::Upgrade", [Data] },
        { "noting an order as credited", User + "::MarkOrderCredited", [User] },
        { "marking a grade unlocked", User + "::UpdateGunUnlocked", [User, "Tessarn.Game.Tools.ShopScrolling"] },
        { "marking a level unlocked", User + "::UpdateLevelUnlocked", [User] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_of_a_domain_operation_is_taken_only_in_its_home(string step, string member, string[] homes)
    {
        var uses = s_instructions.Value.Where(u => Names(u.Instruction) == member).ToList();
        Assert.NotEmpty(uses);

        var elsewhere = uses.Where(u => !homes.Contains(u.Owner)).Select(u => $"{u.Owner} ({u.Method})").Distinct().ToList();

        Assert.True(elsewhere.Count == 0, $"{step} ({member}) outside {string.Join(", ", homes)}:\n" + string.Join("\n", elsewhere));
    }

    /// <summary>The "Type::Name" an instruction writes (a field) or calls or takes as a delegate (a method), or null.</summary>
    private static string? Names(Instruction instruction) => instruction.Operand switch
    {
        FieldReference f when instruction.OpCode.Code is Code.Stfld or Code.Stsfld or Code.Ldflda => f.DeclaringType.FullName + "::" + f.Name,
        MethodReference m when instruction.OpCode.Code is Code.Call or Code.Callvirt or Code.Ldftn or Code.Ldvirtftn => m.DeclaringType.FullName + "::" + m.Name,
        _ => null,
    };
}
