-- wrk script for the boards of `Rindrush.Bench leaderboard-serve`: each request names a random seeded player.
--   wrk ... -s random-player.lua ORIGIN -- PATH_PREFIX BOARD_SIZE [scores]
-- With "scores", a random score from 0 to 999999 follows the name, as an add takes it.
local threads = 0

function setup(thread)
    threads = threads + 1
    thread:set("number", threads)
end

function init(args)
    prefix = args[1]
    size = tonumber(args[2])
    scores = args[3] == "scores"
    math.randomseed(os.time() * 1000 + number)
end

function request()
    local path = prefix .. "player" .. math.random(0, size - 1)
    if scores then
        path = path .. "/" .. math.random(0, 999999)
    end
    return wrk.format("GET", path)
end
