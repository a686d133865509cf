#!/usr/bin/env bash
# Plants faults in the code one at a time (Stryker.NET) and reports which ones the tests miss.
# Not part of CI: a run over every scope takes tens of minutes. Reports land in artifacts/mutation/<scope>/.
# Usage: tests/mutate.sh [storage|data|core|board|payment|center|all]   (default: all)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet tool restore >/dev/null
out="$PWD/artifacts/mutation"
run() { # scope, test project folder, project under test, mutate pattern
  (cd "tests/$2" && dotnet stryker -p "$3" -m "$4" -c "${STRYKER_CONCURRENCY:-4}" -r ClearText -r Html -O "$out/$1")
}
scope=${1:-all}
[[ $scope == all || $scope == storage ]] && run storage Tessarn.Platform.Tests Tessarn.Platform.csproj '**/Storage/**/*.cs'
[[ $scope == all || $scope == data ]] && run data Tessarn.Game.Tests Tessarn.Game.csproj '**/data/**/*.cs'
[[ $scope == all || $scope == core ]] && run core Tessarn.Game.Tests Tessarn.Game.csproj '**/core/**/*.cs'
[[ $scope == all || $scope == board ]] && run board Tessarn.Game.Tests Tessarn.Game.csproj '**/battle/board/**/*.cs'
[[ $scope == all || $scope == payment ]] && run payment Tessarn.Game.Tests Tessarn.Game.csproj '**/payment/*.cs'
[[ $scope == all || $scope == center ]] && run center Tessarn.PaymentCenter.Tests Tessarn.PaymentCenter.csproj '**/*.cs'
