using System.Text.Json.Nodes;

namespace Tessarn.Game.Payment;

/// <summary>One way to pay an order: where its order request goes and the members it adds of its own.</summary>
public interface IPaymentMethod
{
    /// <summary>Its name in the saved record of pending orders ("page", "card").</summary>
    string MethodName { get; }

    /// <summary>The endpoint of its order request.</summary>
    string OrderPath { get; }

    /// <summary>A new client order id of its form.</summary>
    string NewOrderId();

    /// <summary>Adds its own members after the common ones, the order id and the amount.</summary>
    void AddOwnMembers(JsonObject document);
}
